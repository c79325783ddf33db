using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The menu's UI: the coin balance on a card in the top-left corner, the title "Rover Strike" across the
/// top with the level's name on a badge below it, and the start button at the bottom. The top-right
/// corner is kept free for the settings button.
/// </summary>
public static class MenuOverlay
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    /// <summary>Opaque, so nothing of the level or the sky behind (a night's stars) shows through the cards.</summary>
    private static readonly Color Card = UiKit.Ink;

    private const float CardHeight = 64f;
    private const float CardRadius = 22f;

    /// <summary>Width of the dark ring round the start button.</summary>
    private const float StartRing = 7f;

    public static void Build()
    {
        var canvas = UiKit.ScreenCanvas("MenuCanvas");
        var root = canvas.transform;
        var menu = root.gameObject.AddComponent<MainmenuManager>();
        var currency = root.gameObject.AddComponent<CurrencyManager>();

        currency.coinText = CoinCard(root);
        UiKit.Title(root, "Rover Strike", 104f, TopCentre, new Vector2(0f, -40f), new Vector2(1100f, 130f));
        menu.levelText = LevelBadge(root);

        // A dark ring round the orange button, so it stands out on every level behind it, the orange noon
        // badlands included.
        var startAt = new Vector2(0f, 80f);
        var startSize = new Vector2(340f, 100f);
        var ring = UiKit.Place("StartRing", root, new Vector2(0.5f, 0f), startAt - new Vector2(0f, StartRing), startSize + new Vector2(2f * StartRing));
        UiKit.Rounded(ring, UiKit.Ink, (startSize.Y / 2.6f) + StartRing).raycastTarget = false; // the button's own rounding, grown by the ring
        var start = UiKit.RoundedButton(root, "StartButton", "START", UiKit.Accent, new Vector2(0.5f, 0f), startAt, startSize, 46f);
        start.onClick.AddListener(menu.StartButton);
        start.isDefaultFocus = true;
    }

    /// <summary>The balance card: a coin and the amount beside it, left-aligned so the card holds long balances.</summary>
    private static Text CoinCard(Transform root)
    {
        var size = new Vector2(250f, CardHeight);
        var position = new Vector2(20f, -16f);
        UiKit.DropShadow(root, TopLeft, position, size, CardRadius);
        var card = UiKit.Place("CoinCard", root, TopLeft, position, size);
        UiKit.Rounded(card, Card, CardRadius);
        CoinIcon.Build(card, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 42f);
        var amount = UiKit.Place("CoinText", card, new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(170f, CardHeight));
        return UiKit.Label(amount, "0", 34f, CoinIcon.Gold, TextAnchor.MiddleLeft);
    }

    /// <summary>The level's name on a dark pill under the title.</summary>
    private static Text LevelBadge(Transform root)
    {
        var size = new Vector2(240f, 54f);
        var position = new Vector2(0f, -176f);
        UiKit.DropShadow(root, TopCentre, position, size, 27f);
        var badge = UiKit.Place("LevelBadge", root, TopCentre, position, size);
        UiKit.Rounded(badge, Card, 27f);
        return UiKit.Label(UiKit.Fill("LevelText", badge), "Tutorial", 32f, UiKit.Paper);
    }
}
