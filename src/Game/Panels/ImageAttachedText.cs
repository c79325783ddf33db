using System.Numerics;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Panels;

/// <summary>
/// A text label with an icon kept a fixed distance left of its first character, for numbers that change
/// length (300, then 1,250). The icon moves only when the text's length changes, so a number counting every
/// frame relays its layout only when it gains or loses a digit or separator. Held by value in its owner; the
/// scene makes the icon a child of the label's object, so the label's local coordinates are the icon's.
/// </summary>
public struct ImageAttachedText
{
    /// <summary>The label that shows the sentence.</summary>
    public Text text;

    /// <summary>The icon; only its local position is changed.</summary>
    public Image image;

    /// <summary>How far the icon's position lies left of the centre of the first character, in the label's local units.</summary>
    public float padding;

    /// <summary>Shows the sentence and, when its length differs from the text shown before, places the icon again.</summary>
    public readonly void SetText(string _sentence)
    {
        var before = text.text.Length;
        text.text = _sentence;
        // The label's own flag, whatever its parents': a panel being shown has its labels active already.
        if (before != _sentence.Length && text.gameObject.activeSelf) ApplyTextPadding();
    }

    /// <summary>Places the icon against the label's current text; an empty label leaves it where it is.</summary>
    public readonly void ApplyTextPadding()
    {
        if (text.text.Length == 0) return;
        var p = Utils.GetFirstCharPosition(text);
        image.rectTransform!.localPosition = new Vector3(p.X - padding, p.Y, 0f);
    }

    /// <summary>The text the label shows now.</summary>
    public readonly string GetSentence() => text.text;
}
