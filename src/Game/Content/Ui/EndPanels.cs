using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Panels;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The end-of-level panels of the in-game scene, all hidden at the start, and their manager: the win panel
/// (rockets left, score, the total with its coin, the double-reward offer, next and menu), the pre-lose
/// panel (the refill offer, retry and menu) and the lose panel (rockets left, score, total, retry and menu).
/// Their canvas sorts above the aiming display, so a panel covers any path still drawn. Each button's
/// object is named after the handler it calls. The ad information panel is built with them.
/// </summary>
public static class EndPanels
{
    /// <summary>Above the aiming display (10), below the ad information panel.</summary>
    public const int SortingOrder = 20;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static EndgameManager Build()
    {
        var canvas = UiKit.ScreenCanvas("EndPanelsCanvas");
        canvas.sortingOrder = SortingOrder;
        var root = canvas.transform;
        var manager = new GameObject("EndgameManager").AddComponent<EndgameManager>();
        BuildWin(root, manager);
        BuildPrelose(root, manager);
        BuildLose(root, manager);
        AdInfoPanel.Build();
        return manager;
    }

    private static void BuildWin(Transform root, EndgameManager manager)
    {
        var panel = EndPanelKit.Panel(root, "WinDisplay", new Vector2(600f, 520f), out var card);
        EndPanelKit.Ribbon(card, "LEVEL CLEAR!", EndPanelKit.Gold, UiKit.Ink);
        manager.winAmmunitionText = RocketsRow(card, "WinAmmunitionText", 150f);
        manager.winScoreText = EndPanelKit.Row(card, "ScoreRow", "Score", "WinScoreText", 96f);
        EndPanelKit.Divider(card, 62f);
        manager.winTotalRewardText = EndPanelKit.Total(card, "WinTotalRewardText", -8f);

        var counter = new GameObject("ScrollingNumber");
        counter.transform.SetParent(panel, worldPositionStays: false);
        counter.SetActive(false);
        manager.scrollingNumber = counter.AddComponent<ScrollingNumber>();

        var bonus = EndPanelKit.OfferButton(card, "BonusRewardButton", "x2 COINS", UiKit.Teal, Color.white, -108f);
        bonus.onClick.AddListener(() => manager.BonusRewardButton(bonus));
        // The win has already advanced the saved level, so the way on plays the next one.
        WaysOut(card, manager, -204f, "NEXT");
        panel.gameObject.SetActive(false);
        manager.winDisplay = panel.gameObject;
    }

    private static void BuildPrelose(Transform root, EndgameManager manager)
    {
        var panel = EndPanelKit.Panel(root, "PreloseDisplay", new Vector2(600f, 470f), out var card);
        EndPanelKit.Ribbon(card, "OUT OF ROCKETS", EndPanelKit.Red, UiKit.Paper);
        for (var i = 0; i < EndgameManager.BASE_AMMO_REWARD; i++)
        {
            var slot = UiKit.Place("RefillRocket", card, Centre, new Vector2(-100f + (i * 76f), 126f), new Vector2(0f, 60f));
            slot.localScale = new Vector3(1.5f, 1.5f, 1f);
            IngameHud.RocketIcon(slot, Vector2.Zero);
        }

        UiKit.Label(UiKit.Place("RefillPlus", card, Centre, new Vector2(150f, 126f), new Vector2(90f, 60f)), "+3", 40f, UiKit.Accent, TextAnchor.MiddleLeft);
        var message = UiKit.Label(UiKit.Place("PreloseMessage", card, Centre, new Vector2(0f, 40f), new Vector2(480f, 80f)),
            "Watch a short video for 3 more rockets and finish the job!", 27f, UiKit.Paper);
        message.wordWrap = true;
        var refill = EndPanelKit.OfferButton(card, "RechargeAmmoButton", "+3 ROCKETS", UiKit.Accent, UiKit.Ink, -62f);
        refill.onClick.AddListener(manager.RechargeAmmoButton);
        refill.isDefaultFocus = true;
        WaysOut(card, manager, -166f, focusFirst: false);
        panel.gameObject.SetActive(false);
        manager.preloseDisplay = panel.gameObject;
    }

    private static void BuildLose(Transform root, EndgameManager manager)
    {
        var panel = EndPanelKit.Panel(root, "LoseDisplay", new Vector2(600f, 440f), out var card);
        EndPanelKit.Ribbon(card, "LEVEL FAILED", EndPanelKit.Red, UiKit.Paper);
        manager.loseAmmunitionText = RocketsRow(card, "LoseAmmunitionText", 118f);
        manager.loseScoreText = EndPanelKit.Row(card, "ScoreRow", "Score", "LoseScoreText", 64f);
        EndPanelKit.Divider(card, 30f);
        manager.loseTotalRewardText = EndPanelKit.Total(card, "LoseTotalRewardText", -40f);
        WaysOut(card, manager, -164f);
        panel.gameObject.SetActive(false);
        manager.loseDisplay = panel.gameObject;
    }

    /// <summary>The rockets-left row, with the top bar's rocket beside its caption.</summary>
    private static Text RocketsRow(RectTransform card, string valueName, float y)
    {
        var value = EndPanelKit.Row(card, "RocketsRow", "Rockets left", valueName, y, indent: 46f);
        IngameHud.RocketIcon((RectTransform)value.transform.parent!, new Vector2(18f, 0f));
        return value;
    }

    /// <summary>The ways out; the first, NEXT or RETRY, is the panel's main action unless <paramref name="focusFirst"/> says otherwise.</summary>
    private static void WaysOut(RectTransform card, EndgameManager manager, float y, string retryCaption = "RETRY", bool focusFirst = true)
    {
        var (retry, menu) = EndPanelKit.WaysOut(card, y, retryCaption);
        retry.isDefaultFocus = focusFirst;
        retry.onClick.AddListener(manager.RetryButton);
        menu.onClick.AddListener(manager.MainmenuButton);
    }
}
