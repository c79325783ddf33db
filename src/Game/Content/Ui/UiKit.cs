using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Content.Ui;

/// <summary>The game's UI building blocks: placed rectangles, cards, labels and rounded buttons in the house style.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex(0x1B2333);
    public static readonly Color Paper = Color.FromHex(0xF4F1EA);
    public static readonly Color Accent = Color.FromHex(0xF2A541);
    public static readonly Color Teal = Color.FromHex(0x2BB3A3);
    public static readonly Color Muted = Color.FromHex(0xA9B4C6);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>The screen the game's layouts are made for.</summary>
    public static readonly Vector2 ReferenceScreen = new(1280f, 720f);

    /// <summary>
    /// A screen canvas for a layout made at 1280×720 that keeps the whole of it on any screen: from 4:3 to
    /// 21:9 nothing of a layout is cut off or runs into its neighbour; the extra room goes to the sides or
    /// to the top and bottom.
    /// </summary>
    public static Canvas ScreenCanvas(string name)
    {
        var canvas = Canvas.Create(name, ReferenceScreen);
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>
    /// A rectangle under a parent: both anchors at <paramref name="anchor"/> (a fraction of the parent),
    /// the pivot at the same fraction of itself, offset by <paramref name="position"/> canvas units.
    /// </summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(anchor);
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle filling its parent, inset by a margin on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(-2f * margin);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// A rectangle inset in its parent by fractions of the parent's size on each side, so it shrinks with
    /// the parent (to nothing with a parent of size zero) instead of turning inside out.
    /// </summary>
    public static RectTransform Inset(string name, Transform parent, float x, float y)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = new Vector2(x, y);
        rt.anchorMax = new Vector2(1f - x, 1f - y);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A drawn shape that lets the pointer through: for markers and hints over the play area.</summary>
    public static Image Shape(RectTransform rt, ImageShape shape, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    public static Image Rounded(RectTransform rt, Color color, float radius)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.shape = ImageShape.RoundedRect;
        image.cornerRadius = radius;
        image.color = color;
        return image;
    }

    /// <summary>A soft shadow just below where a card or button will sit; made first so it draws underneath.</summary>
    public static Image DropShadow(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float radius)
    {
        // Grown by 4 units and kept centred under the element whatever its pivot, then dropped 6 units.
        var grow = new Vector2(4f, 4f);
        var rt = Place("Shadow", parent, anchor, position + grow * (anchor - new Vector2(0.5f)) + new Vector2(0f, -6f), size + grow);
        var image = Rounded(rt, Shadow, radius + 2f);
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform rt, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A title with a shadow cast down and to the right.</summary>
    public static Text Title(Transform parent, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Label(Place("TitleShadow", parent, anchor, position + new Vector2(3f, -4f), size), content, fontSize, Shadow);
        return Label(Place("Title", parent, anchor, position, size), content, fontSize, Paper);
    }

    /// <summary>A rounded button with a shadow and a centred label; the label is the button's first child.</summary>
    public static Button RoundedButton(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 30f)
    {
        var radius = size.Y / 2.6f;
        DropShadow(parent, anchor, position, size, radius);
        var rt = Place(name, parent, anchor, position, size);
        Rounded(rt, color, radius);
        var button = rt.gameObject.AddComponent<Button>();
        Label(Fill("Label", rt), caption, fontSize, Color.white);
        return button;
    }
}
