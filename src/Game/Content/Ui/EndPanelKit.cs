using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Panels;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The pieces the end-of-level and ad panels are made of: a dimmed full-screen backdrop that catches the
/// pointer (so nothing of the level can be pressed through a panel), a card with a ribbon title, label and
/// value rows, a total with its coin icon, offer buttons with a video badge, and the two ways out.
/// </summary>
public static class EndPanelKit
{
    public static readonly Color Gold = Color.FromHex(0xF5C542);
    public static readonly Color GoldDark = Color.FromHex(0xC98A12);
    public static readonly Color Red = PanelKit.Close;
    public static readonly Color Slate = Color.FromHex(0x4A5A78);
    private static readonly Color Line = Color.FromHex(0x3A4660);
    private static readonly Vector2 Centre = PanelKit.Centre;

    /// <summary>A panel: the full-screen dim backdrop named <paramref name="name"/>, with a centred card on it.</summary>
    public static RectTransform Panel(Transform root, string name, Vector2 cardSize, out RectTransform card) =>
        PanelKit.Backdrop(root, name, "Card", cardSize, out card);

    /// <summary>A coloured ribbon across the card's top edge carrying the panel's title.</summary>
    public static void Ribbon(RectTransform card, string title, Color color, Color ink)
    {
        var top = new Vector2(0.5f, 1f);
        var size = new Vector2(400f, 76f);
        UiKit.DropShadow(card, top, new Vector2(0f, 38f), size, 24f);
        var ribbon = UiKit.Place("Ribbon", card, top, new Vector2(0f, 38f), size);
        UiKit.Rounded(ribbon, color, 24f).raycastTarget = false;
        UiKit.Label(UiKit.Fill("RibbonTitle", ribbon), title, 40f, ink);
    }

    /// <summary>
    /// A row of the card: a caption on the left (indented to leave room for an icon) and its value, named
    /// <paramref name="valueName"/>, on the right. The value's parent is the row.
    /// </summary>
    public static Text Row(RectTransform card, string name, string caption, string valueName, float y, float indent = 0f)
    {
        var row = UiKit.Place(name, card, Centre, new Vector2(0f, y), new Vector2(460f, 48f));
        var label = UiKit.Fill("Caption", row);
        label.anchoredPosition = new Vector2(indent / 2f, 0f);
        label.sizeDelta = new Vector2(-indent, 0f);
        UiKit.Label(label, caption, 28f, UiKit.Muted, TextAnchor.MiddleLeft);
        return UiKit.Label(UiKit.Fill(valueName, row), string.Empty, 34f, UiKit.Paper, TextAnchor.MiddleRight);
    }

    /// <summary>A thin rule across the card.</summary>
    public static void Divider(RectTransform card, float y) =>
        UiKit.Shape(UiKit.Place("Divider", card, Centre, new Vector2(0f, y), new Vector2(460f, 3f)), ImageShape.Solid, Line);

    /// <summary>
    /// The coin total: a large gold number, named <paramref name="name"/>, with a coin icon kept left of its
    /// first digit. The label sits a little right of centre so number and coin together look centred.
    /// </summary>
    public static ImageAttachedText Total(RectTransform card, string name, float y)
    {
        UiKit.Label(UiKit.Place("TotalCaption", card, Centre, new Vector2(0f, y + 50f), new Vector2(460f, 30f)), "TOTAL", 22f, UiKit.Muted);
        var rt = UiKit.Place(name, card, Centre, new Vector2(28f, y), new Vector2(400f, 72f));
        var text = UiKit.Label(rt, string.Empty, 60f, Gold);
        return new ImageAttachedText { text = text, image = Coin(rt, 48f), padding = 54f };
    }

    /// <summary>A gold coin: a rim, a lighter face, an inner ring and a glint.</summary>
    public static Image Coin(Transform parent, float size)
    {
        var coin = UiKit.Place("CoinIcon", parent, Centre, Vector2.Zero, new Vector2(size));
        var rim = UiKit.Shape(coin, ImageShape.Circle, GoldDark);
        UiKit.Shape(UiKit.Fill("Face", coin, size * 0.09f), ImageShape.Circle, Gold);
        UiKit.Shape(UiKit.Fill("InnerRing", coin, size * 0.24f), ImageShape.Ring, GoldDark).lineWidth = size * 0.06f;
        UiKit.Shape(UiKit.Place("Glint", coin, Centre, new Vector2(-size * 0.17f, size * 0.17f), new Vector2(size * 0.16f)), ImageShape.Circle, Color.white.WithAlpha(0.8f));
        return rim;
    }

    /// <summary>
    /// An offer button: a video badge (a white disc with a play arrow, the button's first child, whose image
    /// is greyed with the button's once the offer is spent) and a caption.
    /// </summary>
    public static Button OfferButton(RectTransform card, string name, string caption, Color color, Color ink, float y)
    {
        var size = new Vector2(420f, 80f);
        UiKit.DropShadow(card, Centre, new Vector2(0f, y), size, 30f);
        var rt = UiKit.Place(name, card, Centre, new Vector2(0f, y), size);
        UiKit.Rounded(rt, color, 30f);
        var button = rt.gameObject.AddComponent<Button>();
        var badge = UiKit.Place("AdBadge", rt, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(54f, 54f));
        UiKit.Shape(badge, ImageShape.Circle, Color.white);
        // The triangle points along its +y; turned a quarter clockwise it points right, a play sign.
        var play = UiKit.Place("Play", badge, Centre, new Vector2(3f, 0f), new Vector2(24f, 22f));
        play.localEulerAngles = new Vector3(0f, 0f, -90f);
        UiKit.Shape(play, ImageShape.Triangle, color);
        UiKit.Label(UiKit.Place("Label", rt, Centre, new Vector2(30f, 0f), new Vector2(330f, 80f)), caption, 32f, ink);
        return button;
    }

    /// <summary>
    /// The two ways out side by side: play on, or back to the menu. The first reloads the saved level, so
    /// its caption says which that is: RETRY after a loss, NEXT after a win (the win has already advanced it).
    /// </summary>
    public static (Button Retry, Button Mainmenu) WaysOut(RectTransform card, float y, string retryCaption = "RETRY")
    {
        var size = new Vector2(200f, 68f);
        var retry = UiKit.RoundedButton(card, "RetryButton", retryCaption, UiKit.Accent, Centre, new Vector2(-112f, y), size, 30f);
        var menu = UiKit.RoundedButton(card, "MainmenuButton", "MENU", Slate, Centre, new Vector2(112f, y), size, 30f);
        return (retry, menu);
    }
}
