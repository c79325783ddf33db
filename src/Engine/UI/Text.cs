using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>
/// A text label. Its characters are laid out in its rectangle with the game's font metrics, on demand:
/// <see cref="textInfo"/> lays out again when the text, size, alignment, wrapping, rectangle or metrics changed, and
/// <see cref="ForceMeshUpdate"/> lays out at once (for a caller that needs the geometry of text it has just set).
/// </summary>
public sealed class Text : Graphic
{
    private string content = string.Empty;
    private float size = 32f;
    private TextInfo? layout;
    private (string Text, float Size, float Spacing, TextAnchor Align, bool Wrap, Rect Area, IFontMetrics Metrics) layoutKey;

    public string text
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    /// <summary>Font size in the label's local units (canvas units under a canvas).</summary>
    public float fontSize
    {
        get => size;
        set => size = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be above 0.");
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>
    /// Breaks lines that would run past the rectangle's width, at the last space before the edge (a word
    /// wider than the rectangle breaks between characters). Off, lines break at '\n' only.
    /// </summary>
    public bool wordWrap { get; set; }

    /// <summary>The laid-out characters and their quads, in the label's local space.</summary>
    public TextInfo textInfo
    {
        get
        {
            var key = CurrentKey();
            if (layout is null || layoutKey != key) Rebuild(key);
            return layout!;
        }
    }

    /// <summary>The label's mesh vertices (four per character, lower-left, upper-left, upper-right, lower-right).</summary>
    public IReadOnlyList<System.Numerics.Vector3> vertices => textInfo.vertices;

    /// <summary>Width of the widest laid-out line (one per '\n', more where words wrap), in local units.</summary>
    public float preferredWidth => textInfo.width;

    /// <summary>Lays the text out and rebuilds its quads now.</summary>
    public void ForceMeshUpdate() => Rebuild(CurrentKey());

    private (string, float, float, TextAnchor, bool, Rect, IFontMetrics) CurrentKey()
    {
        var area = rectTransform is { } rt ? rt.rect : default;
        return (content, size, lineSpacing, alignment, wordWrap, area, FixedFontMetrics.For(gameObject.Context));
    }

    private void Rebuild((string Text, float Size, float Spacing, TextAnchor Align, bool Wrap, Rect Area, IFontMetrics Metrics) key)
    {
        layoutKey = key;
        layout = TextLayout.Build(key.Text, key.Size, key.Spacing, key.Align, key.Area, key.Metrics, key.Wrap);
    }
}
