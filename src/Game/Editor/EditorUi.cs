using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Ui;

namespace RoverStrike.Game.Editor;

/// <summary>The editor's UI pieces: flat rounded buttons and left-aligned labels placed from a parent's top-left corner.</summary>
public static class EditorUi
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Color Panel = UiKit.Ink;
    public static readonly Color Key = Color.FromHex(0x3A4863);
    public static readonly Color Refused = Color.FromHex(0xFF3B30);
    public static readonly Color Selected = Color.FromHex(0xFFD84A);
    public static readonly Color Zone = Color.FromHex(0x6FC8FF);

    /// <summary>A rectangle whose top-left corner sits <paramref name="_at"/> (x right, y down) from its parent's top-left corner.</summary>
    public static RectTransform At(string _name, Transform _parent, Vector2 _at, Vector2 _size) =>
        UiKit.Place(_name, _parent, TopLeft, new Vector2(_at.X, -_at.Y), _size);

    public static Button Button(Transform _parent, string _name, string _caption, Vector2 _at, Vector2 _size, Color _color, float _fontSize = 16f)
    {
        var rt = At(_name, _parent, _at, _size);
        UiKit.Rounded(rt, _color, MathF.Min(8f, _size.Y / 3f));
        var button = rt.gameObject.AddComponent<Button>();
        UiKit.Label(UiKit.Fill("Label", rt), _caption, _fontSize, Color.white);
        return button;
    }

    /// <summary>A text cut to at most <paramref name="_chars"/> characters, with an ellipsis when cut: labels do not clip what runs past their edge.</summary>
    /// <param name="fromEnd">Keeps the end instead (for a text being typed, whose end is where the caret is).</param>
    public static string Clip(string _text, int _chars, bool fromEnd = false)
    {
        if (_text.Length <= _chars) return _text;
        var keep = Math.Max(0, _chars - 3);
        return fromEnd ? string.Concat("...", _text.AsSpan(_text.Length - keep)) : string.Concat(_text.AsSpan(0, keep), "...");
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button _button) => _button.transform.GetChild(0).gameObject.GetComponent<Text>()!;

    public static Text Label(Transform _parent, string _name, string _text, Vector2 _at, Vector2 _size, float _fontSize, Color _color, TextAnchor _align = TextAnchor.MiddleLeft)
    {
        var text = UiKit.Label(At(_name, _parent, _at, _size), _text, _fontSize, _color, _align);
        return text;
    }
}
