using System.Globalization;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Panels;

/// <summary>
/// The end of a level: works out the score and the coins, pays them into the saved balance, advances the
/// saved level after a win and shows the win, pre-lose or lose panel. The pre-lose panel, at the first loss
/// of an attempt, offers three more rockets for an ad; the win panel offers double the reward for one.
/// An attempt is one life of the in-game scene, so every attempt starts with a fresh manager.
/// </summary>
public sealed class EndgameManager : Manager<EndgameManager>
{
    public const int AMMUNITION_SCORE_ADDITION = 50;
    public const int ENEMYKILL_SCORE_ADDITION = 25;
    public const int WIN_COIN_REWARD = 300;
    public const int ADS_COIN_MULTIPLYER = 2;
    public const int BASE_AMMO_REWARD = 3;

    /// <summary>The bonus button, greyed once its ad has paid: its own image and its first child's.</summary>
    private static readonly Color SpentGrey = new(0.5f, 0.5f, 0.5f, 1f);

    private bool isPreloseShowed;

    /// <summary>Coins earned in this attempt so far; coin birds add to it during play. Never reset within the attempt.</summary>
    public int totalReward;

    public GameObject winDisplay = null!;
    public Text winAmmunitionText = null!;
    public Text winScoreText = null!;
    public ImageAttachedText winTotalRewardText;

    /// <summary>Counts the win panel's total after a bonus ad; its object is inactive until then.</summary>
    public ScrollingNumber scrollingNumber = null!;

    public GameObject preloseDisplay = null!;
    public GameObject loseDisplay = null!;
    public Text loseAmmunitionText = null!;
    public Text loseScoreText = null!;
    public ImageAttachedText loseTotalRewardText;

    /// <summary>Pays the win (score plus the fixed reward), advances the saved level by one and shows the win panel.</summary>
    public void ShowWinDisplay(int _ammunitionCount, int _enemykillCount)
    {
        var score = PayWin(_ammunitionCount, _enemykillCount);
        PlaySfx(SfxType.Win);
        winAmmunitionText.text = _ammunitionCount.ToString(CultureInfo.InvariantCulture);
        winScoreText.text = Grouped(score);
        winDisplay.SetActive(true);
        winTotalRewardText.SetText(Grouped(totalReward));
        LogCompleteLevel(TemplateIndex());
    }

    /// <summary>
    /// A win the player will not see: the run ends while it is still pending. It is paid and the saved level
    /// advances exactly as <see cref="ShowWinDisplay"/> would, and the completion is reported, with no sound
    /// and no panel, since nothing is drawn any more.
    /// </summary>
    public void CompleteWinUnseen(int _ammunitionCount, int _enemykillCount)
    {
        PayWin(_ammunitionCount, _enemykillCount);
        LogCompleteLevel(TemplateIndex());
    }

    /// <summary>Adds the win's score and fixed reward to the attempt's total, pays it and advances the saved level by one; returns the score.</summary>
    private int PayWin(int _ammunitionCount, int _enemykillCount)
    {
        var score = Score(_ammunitionCount, _enemykillCount);
        totalReward += score + WIN_COIN_REWARD;
        // The whole total is paid, including what a loss earlier in the attempt already paid.
        var progress = Progress();
        if (progress is not null)
        {
            progress.SetCoin(totalReward, true);
            progress.SetLevel(1, true);
        }

        return score;
    }

    /// <summary>
    /// Pays the loss's score. The first loss of an attempt shows the pre-lose panel with its refill offer and
    /// reports nothing; a loss after the refill shows the lose panel with the attempt's total.
    /// </summary>
    public void ShowLoseDisplay(int _ammunitionCount, int _enemykillCount)
    {
        totalReward += Score(_ammunitionCount, _enemykillCount);
        var progress = Progress();
        if (progress is not null) progress.SetCoin(totalReward, true);
        PlaySfx(SfxType.Lose);
        if (!isPreloseShowed)
        {
            preloseDisplay.SetActive(true);
            isPreloseShowed = true;
            return;
        }

        loseAmmunitionText.text = _ammunitionCount.ToString(CultureInfo.InvariantCulture);
        // The lose panel's score shows the attempt's total, the same number as its total label.
        loseScoreText.text = Grouped(totalReward);
        loseDisplay.SetActive(true);
        loseTotalRewardText.SetText(Grouped(totalReward));
    }

    /// <summary>The win, lose or pre-lose panel is shown; play stands still while it is.</summary>
    public bool IsActivePanel() => winDisplay.activeSelf || loseDisplay.activeSelf || preloseDisplay.activeSelf;

    /// <summary>Adds to the attempt's reward, or replaces it.</summary>
    public void SetTotalReward(int _value, bool _isCummutative) => totalReward = _isCummutative ? totalReward + _value : _value;

    /// <summary>Shows the pre-lose panel and reports the level failed. Nothing in the game's own flow calls it.</summary>
    public void ShowPreloseDisplay()
    {
        PlaySfx(SfxType.Lose);
        preloseDisplay.SetActive(true);
        LogFailLevel(TemplateIndex());
    }

    public void MainmenuButton()
    {
        PlaySfx(SfxType.Button);
        var gm = GameManager.instance;
        if (gm is not null) gm.LoadScene(Keyword.SCENE_MAINMENU);
        else SceneManager.LoadScene(Keyword.SCENE_MAINMENU);
    }

    /// <summary>Plays the level again, through the main menu; after a win that is the next level.</summary>
    public void RetryButton()
    {
        PlaySfx(SfxType.Button);
        var gm = GameManager.instance;
        if (gm is not null) gm.RestartIngame();
        else SceneManager.LoadScene(Keyword.SCENE_MAINMENU);
    }

    /// <summary>The pre-lose offer: a watched ad sets the rockets to three and play goes on. One refill per attempt.</summary>
    public void RechargeAmmoButton()
    {
        PlaySfx(SfxType.Button);
        Ads().WatchAds(() =>
        {
            IngameManager.required.ammunition = BASE_AMMO_REWARD;
            preloseDisplay.SetActive(false);
        });
    }

    /// <summary>
    /// The win panel's offer: a watched ad doubles the reward, pays the difference, greys the button out for
    /// good and counts the total up to the new amount in one second.
    /// </summary>
    public void BonusRewardButton(Button _button)
    {
        PlaySfx(SfxType.Button);
        Ads().WatchAds(() =>
        {
            var old = totalReward;
            totalReward = old * ADS_COIN_MULTIPLYER;
            // The old total was paid with the win; paying it again makes the doubled amount.
            var progress = Progress();
            if (progress is not null) progress.SetCoin(old, true);
            _button.interactable = false;
            var own = _button.image;
            if (own is not null) own.color = SpentGrey;
            var badge = _button.transform.GetChild(0).gameObject.GetComponent<Image>();
            if (badge is not null) badge.color = SpentGrey;
            scrollingNumber.SetAndShow(1f, false, old, totalReward, null, winTotalRewardText);
        });
    }

    private static int Score(int ammunitionCount, int enemykillCount) =>
        (enemykillCount * ENEMYKILL_SCORE_ADDITION) + (ammunitionCount * AMMUNITION_SCORE_ADDITION);

    private static string Grouped(int value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>
    /// The saved progress. The in-game scene opened on its own (for a look at it) has no game manager and so
    /// nothing to pay into; its ways out then go to the main menu, which brings the game manager.
    /// </summary>
    private static PlayerPersistence? Progress()
    {
        var gm = GameManager.instance;
        return gm is not null ? gm.playerPersistence : null;
    }

    private static AdsManager Ads() => AdsManager.required;

    private static void PlaySfx(SfxType type)
    {
        AudioManager.PlayInScene(type, false);
    }

    private static int TemplateIndex()
    {
        var builder = LevelBuilder.instance;
        return builder is not null ? builder.roundedZiLevel : 0;
    }

    /// <summary>Reports the completed level to the analytics services.</summary>
    private static void LogCompleteLevel(int _level) => AnalyticManager.required.LogCompleteLevel(_level);

    /// <summary>Reports the failed level to the analytics services.</summary>
    private static void LogFailLevel(int _level) => AnalyticManager.required.LogFailLevel(_level);
}
