/*
 * Plays a test level to a win or a loss and checks the coins paid, the progress saved and the
 * panel shown. TestLevel.InPlay starts an attempt with a given number of aliens, Win or Lose from
 * EndOfLevel brings it to its panel, and clicks on the panel's buttons then lead to the ads or out
 * of the attempt. The managers are static instances of the running game, so they are read after
 * InPlay and the host is disposed with the test. The way an ad ends has to be set before the click
 * that asks for it.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Services;
using RoverStrike.Game.Tests.Support;
using static RoverStrike.Game.Tests.Panels.EndOfLevel;

namespace RoverStrike.Game.Tests.Panels;

/// <summary>The score, the coins paid and the panels shown, for each course an attempt can take.</summary>
public class EndgameRewardTests
{
    [Theory]
    [InlineData(0, 500)] // 4 aliens × 25 + 2 rockets × 50 + 300
    [InlineData(1, 550)] // a coin bird shot during play adds 50
    public void A_win_pays_score_and_reward_advances_the_level_by_one_and_shows_rockets_score_and_total(int coinBirds, int paid)
    {
        // Texts such as "1,000" depend on the current culture. It is set before the game starts
        // and, as using variables are disposed in reverse order, restored after the game has
        // ended.
        using var culture = English();
        using var game = TestLevel.InPlay(4);
        // The recorder goes in before the win, or the completion event would pass unrecorded.
        var kits = RecordingKits.Install(game);
        for (var i = 0; i < coinBirds; i++) Endgame.SetTotalReward(50, true);
        Win(game, ammunition: 2);
        // The event names the level just won, 0, although the saved level has moved on to 1 by the
        // time the panel shows.
        Assert.Contains("ga design level_complete 0", kits.calls);

        Assert.Equal(paid, Coins);
        Assert.Equal(1, Level);
        Assert.Equal((paid, 1), Saved(game));
        Assert.Equal("2", Endgame.winAmmunitionText.text);
        // The score covers only aliens and rockets, 4 × 25 + 2 × 50 = 200. The 300 for winning and
        // the coin birds appear in the total alone.
        Assert.Equal("200", Endgame.winScoreText.text);
        Assert.Equal(paid.ToString("N0"), Endgame.winTotalRewardText.GetSentence());
        Assert.True(Audio.sfxWin.isPlaying);
        Assert.False(Endgame.preloseDisplay.activeSelf || Endgame.loseDisplay.activeSelf);
        // Play stands still behind the panel.
        Assert.True(Endgame.IsActivePanel());
        Assert.False(GameManager.instance!.IsActiveIngameScene());
        var clock = TestLevel.Manager.timeCounter;
        game.Tick(30);
        Assert.Equal(clock, TestLevel.Manager.timeCounter);
    }

    [Fact]
    public void A_win_on_a_balance_near_the_largest_number_keeps_the_largest_and_the_progress()
    {
        using var game = TestLevel.InPlay(4);
        // Only 100 below the largest int, so the 500 of the win would wrap round to a negative
        // balance if it were simply added.
        GameManager.instance!.playerPersistence.SetCoin(int.MaxValue - 100, false);
        Ads(LocalAdMode.Finish);
        Win(game, ammunition: 2);
        // The bonus pays once more onto a balance that is already full, so the limit has to hold
        // for the second payment too.
        game.Click("BonusRewardButton");
        Assert.Equal((int.MaxValue, 1), Saved(game));
        Assert.Equal((int.MaxValue, 1), (Coins, Level));
    }

    [Fact]
    public void A_watched_bonus_ad_doubles_the_reward_counts_the_total_up_in_a_second_and_greys_the_button_for_good()
    {
        using var culture = English();
        using var game = TestLevel.InPlay(4);
        Ads(LocalAdMode.Finish);
        Win(game, ammunition: 2);
        var icon = Endgame.winTotalRewardText.image.rectTransform!;
        // Remembered while the total has three digits, to compare with during and after the count.
        var iconAt = icon.localPosition;

        game.Click("BonusRewardButton");
        // The reward and the balance change at once with the click; only the text takes a second
        // to catch up.
        Assert.Equal(1000, Endgame.totalReward);
        Assert.Equal(1000, Coins);
        Assert.Equal((1000, 1), Saved(game)); // the level still went up by exactly one
        Assert.True(Audio.sfxButtonAudio.isPlaying);

        // Counting from 500: half way after half a second, the icon still where it was for three digits.
        game.Wait(0.45f);
        // Parsed with thousands separators allowed, in the same culture that formatted the text.
        // An even count from 500 to 1000 stands near 725 after 0.45 seconds, and the range leaves
        // room for whole frames.
        var halfWay = int.Parse(Endgame.winTotalRewardText.GetSentence(), System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture);
        Assert.InRange(halfWay, 700, 800);
        Assert.Equal(iconAt, icon.localPosition);
        game.Wait(0.55f);
        Assert.Equal("1,000", Endgame.winTotalRewardText.GetSentence());
        // "1,000" is wider than "500", so the icon beside it has to shift once the count is done.
        Assert.NotEqual(iconAt, icon.localPosition);

        var bonus = ButtonNamed("WinDisplay", "BonusRewardButton");
        Assert.False(bonus.interactable);
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(grey, bonus.image!.color);
        Assert.Equal(grey, bonus.transform.GetChild(0).gameObject.GetComponent<Engine.UI.Image>()!.color);
        // The second click must change nothing: the bonus can be taken once, and the button is no
        // longer interactable.
        game.Click("BonusRewardButton");
        Assert.Equal(1000, Coins);
        Assert.Equal(1000, Endgame.totalReward);
    }

    [Fact]
    public void A_first_loss_pays_the_kills_and_shows_only_the_pre_lose_panel()
    {
        using var game = TestLevel.InPlay(5);
        var kits = RecordingKits.Install(game);
        Lose(game, killedInAll: 3);
        // The pre-lose panel is no failure yet: nothing is reported.
        Assert.Empty(kits.calls);
        // Three kills at 25 each. A loss pays no win reward, and the saved level stays at 0.
        Assert.Equal(75, Coins);
        Assert.Equal((75, 0), Saved(game));
        Assert.True(Endgame.preloseDisplay.activeSelf);
        Assert.False(Endgame.loseDisplay.activeSelf);
        Assert.False(Endgame.winDisplay.activeSelf);
        Assert.True(Audio.sfxLose.isPlaying);
        Assert.False(GameManager.instance!.IsActiveIngameScene());
    }

    [Fact]
    public void A_refill_gives_three_rockets_and_a_second_loss_pays_the_whole_total_again_on_the_lose_panel()
    {
        using var culture = English();
        using var game = TestLevel.InPlay(5);
        Ads(LocalAdMode.Finish);
        Lose(game, killedInAll: 3);

        game.Click("RechargeAmmoButton");
        Assert.Equal(3, TestLevel.Manager.ammunition);
        Assert.Equal("3", TestLevel.Manager.ammunitionText.text);
        Assert.False(Endgame.IsActivePanel());
        Assert.True(GameManager.instance!.IsActiveIngameScene());

        // The argument counts the dead of the whole attempt, so this adds one kill to the three
        // from before the refill.
        Lose(game, killedInAll: 4);
        // The 75 from the first loss stays in the total, and the second end adds all four kills
        // again: 75 + 4 × 25 = 175. That total is then paid on top of the 75 already in the
        // balance.
        Assert.Equal(175, Endgame.totalReward);
        Assert.Equal(75 + 175, Coins);
        Assert.Equal((250, 0), Saved(game));
        Assert.True(Endgame.loseDisplay.activeSelf);
        Assert.False(Endgame.preloseDisplay.activeSelf);
        Assert.Equal("0", Endgame.loseAmmunitionText.text);
        Assert.Equal("175", Endgame.loseScoreText.text);
        Assert.Equal("175", Endgame.loseTotalRewardText.GetSentence());
    }

    [Fact]
    public void A_refill_then_a_win_pays_the_whole_total_with_the_win_reward()
    {
        using var culture = English();
        using var game = TestLevel.InPlay(5);
        Ads(LocalAdMode.Finish);
        Lose(game, killedInAll: 3);
        game.Click("RechargeAmmoButton");

        Win(game, ammunition: 1);
        Assert.Equal(550, Endgame.totalReward); // 75 + 5 × 25 + 1 × 50 + 300
        Assert.Equal(75 + 550, Coins);
        Assert.Equal((625, 1), Saved(game));
        Assert.Equal("1", Endgame.winAmmunitionText.text);
        // The score counts this end alone, 5 × 25 + 1 × 50 = 175, without the 75 carried over or
        // the 300 for winning.
        Assert.Equal("175", Endgame.winScoreText.text);
        Assert.Equal("550", Endgame.winTotalRewardText.GetSentence());
    }

    /// <summary>The two offers of a video ad: three more rockets on the pre-lose panel, a doubled reward on the win panel.</summary>
    public enum Offer
    {
        Refill,
        Bonus,
    }

    // An ad that was skipped or failed gives nothing, says why, and leaves its offer as it was: the same
    // panel, the same total, the button still usable, so a watched ad afterwards gives the reward in full.
    [Theory]
    [InlineData(Offer.Refill, LocalAdMode.Skip, "AD SKIPPED, REWARD NOT RECIEVED")]
    [InlineData(Offer.Refill, LocalAdMode.Fail, "AD ERROR, REWARD NOT RECEIVED")]
    [InlineData(Offer.Bonus, LocalAdMode.Skip, "AD SKIPPED, REWARD NOT RECIEVED")]
    [InlineData(Offer.Bonus, LocalAdMode.Fail, "AD ERROR, REWARD NOT RECEIVED")]
    public void An_unwatched_ad_gives_nothing_and_leaves_its_offer_to_be_tried_again(Offer offer, LocalAdMode mode, string message)
    {
        // One flag picks the level size, the ending and the button together. A refill needs a
        // loss, here 3 of 5 aliens for 75 coins; a bonus needs a win, here 4 aliens and 2 rockets
        // for 500.
        var refill = offer == Offer.Refill;
        var button = refill ? "RechargeAmmoButton" : "BonusRewardButton";
        using var game = TestLevel.InPlay(refill ? 5 : 4);
        var ads = Ads(mode);
        if (refill) Lose(game, killedInAll: 3);
        else Win(game, ammunition: 2);

        game.Click(button);
        Assert.True(Adverts.IsPanelActive());
        Assert.Equal(message, Adverts.adInfoText.text);
        if (refill)
        {
            Assert.Equal(0, TestLevel.Manager.ammunition);
            Assert.True(Endgame.preloseDisplay.activeSelf);
            Assert.Equal(75, Coins);
        }

        game.Click("CloseAdInfoPanel");
        Assert.False(Adverts.IsPanelActive());
        if (!refill)
        {
            // Waits longer than the one second a count takes, so that a count started by mistake
            // would have changed the text by now.
            game.Wait(1.1f);
            Assert.Equal(500, Endgame.totalReward);
            Assert.Equal(500, Coins);
            Assert.Equal("500", Endgame.winTotalRewardText.GetSentence());
            Assert.True(ButtonNamed("WinDisplay", "BonusRewardButton").interactable);
        }

        // Changes the same service that just refused the reward, so the second click on the
        // unchanged offer now gets a watched ad.
        ads.mode = LocalAdMode.Finish;
        game.Click(button);
        if (refill)
        {
            Assert.Equal(3, TestLevel.Manager.ammunition);
            Assert.False(Endgame.preloseDisplay.activeSelf);
        }
        else
        {
            // The 500 from the win plus 500 for the bonus, the same as if the first ad had been
            // watched.
            Assert.Equal(1000, Coins);
        }
    }

    [Fact]
    public void With_no_ad_ready_an_offer_only_clicks()
    {
        using var game = TestLevel.InPlay(5);
        Ads(LocalAdMode.Never);
        Lose(game, killedInAll: 3);
        game.Click("RechargeAmmoButton");
        Assert.True(Audio.sfxButtonAudio.isPlaying);
        Assert.False(Adverts.IsPanelActive());
        // The helper is called again only to reach the service; the mode it sets is the one
        // already in force.
        Assert.False(Ads(LocalAdMode.Never).isShowing);
        Assert.True(Endgame.preloseDisplay.activeSelf);
        Assert.Equal(0, TestLevel.Manager.ammunition);
        Assert.Equal(75, Coins);
    }

    [Theory]
    [InlineData("WinDisplay", "RetryButton", "NEXT", "Ingame", 1)] // a retry after a win plays the next level, and says so
    [InlineData("WinDisplay", "MainmenuButton", "MENU", "Mainmenu", 1)]
    [InlineData("PreloseDisplay", "RetryButton", "RETRY", "Ingame", 0)]
    [InlineData("PreloseDisplay", "MainmenuButton", "MENU", "Mainmenu", 0)]
    public void The_ways_out_leave_the_attempt_and_the_next_one_starts_fresh(string panel, string button, string caption, string scene, int level)
    {
        using var game = TestLevel.InPlay(2);
        if (panel == "WinDisplay") Win(game, ammunition: 1);
        else Lose(game, killedInAll: 1);
        // Kept from before the click, to show later that the next attempt has a manager of its
        // own.
        var before = Endgame;
        // Searched within the shown panel, because the win and pre-lose panels have buttons of the
        // same names with different captions.
        var shown = (panel == "WinDisplay" ? Endgame.winDisplay : Endgame.preloseDisplay).GetComponentsInChildren<Button>()
            .Single(b => b.gameObject.name == button);
        Assert.Equal(caption, shown.GetComponentInChildren<Text>()!.text);

        game.Click(button);
        game.Tick(3);
        Assert.Equal(scene, game.ActiveScene);
        Assert.Equal(level, Level);
        // The checks that follow concern a new attempt, which exists only when the way out led
        // back into play and not to the menu.
        if (scene != "Ingame") return;
        Assert.NotSame(before, Endgame);
        Assert.Equal(0, Endgame.totalReward);
        Assert.False(Endgame.IsActivePanel());
        // A new attempt starts with five rockets, whether the last one ended with one left or with
        // none.
        Assert.Equal(5, TestLevel.Manager.ammunition);
    }
}
