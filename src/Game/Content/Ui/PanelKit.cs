using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// What the pause, settings and credits panels share: a canvas above the scene's own UI, a dimmed screen
/// that catches every press behind the panel, a centred card with a title and a round close button.
/// </summary>
public static class PanelKit
{
    public const int SortingOrder = 20;

    private const float CardRadius = 28f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Dim = new(0.04f, 0.06f, 0.1f, 0.62f);
    public static readonly Color Card = UiKit.Ink.WithAlpha(0.96f);
    public static readonly Color Leave = Color.FromHex(0x5B6B86);
    public static readonly Color Close = Color.FromHex(0xE0483E);

    public static Canvas Canvas(string name)
    {
        var canvas = UiKit.ScreenCanvas(name);
        canvas.sortingOrder = SortingOrder;
        return canvas;
    }

    /// <summary>A hidden panel filling its canvas: the dimmed screen, then a card of <paramref name="cardSize"/> with its title.</summary>
    public static RectTransform Panel(Transform canvas, string name, string title, Vector2 cardSize, out RectTransform card)
    {
        var display = Backdrop(canvas, name, name + "Card", cardSize, out card);
        UiKit.Title(card, title, 54f, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(cardSize.X - 80f, 72f));
        display.gameObject.SetActive(false);
        return display;
    }

    /// <summary>
    /// The dimmed screen named <paramref name="name"/>, filling its parent and catching every press behind it,
    /// with a centred rounded card on a drop shadow.
    /// </summary>
    public static RectTransform Backdrop(Transform parent, string name, string cardName, Vector2 cardSize, out RectTransform card)
    {
        var display = UiKit.Fill(name, parent);
        display.gameObject.AddComponent<Image>().color = Dim;
        UiKit.DropShadow(display, Centre, Vector2.Zero, cardSize, CardRadius);
        card = UiKit.Place(cardName, display, Centre, Vector2.Zero, cardSize);
        UiKit.Rounded(card, Card, CardRadius);
        return display;
    }

    /// <summary>A wide button across the card at height <paramref name="y"/> from its centre.</summary>
    public static Button Wide(RectTransform card, string name, string caption, Color color, float y) =>
        UiKit.RoundedButton(card, name, caption, color, Centre, new Vector2(0f, y), new Vector2(320f, 68f), 30f);

    /// <summary>A round red "X" on the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card, string name)
    {
        var corner = new Vector2(1f, 1f);
        var rt = UiKit.Place(name, card, corner, new Vector2(-18f, -18f), new Vector2(52f, 52f));
        var disc = rt.gameObject.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        disc.color = Close;
        var button = rt.gameObject.AddComponent<Button>();
        UiKit.Label(UiKit.Fill("Label", rt), "X", 30f, Color.white);
        return button;
    }
}
