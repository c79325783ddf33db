/*
 * Follows a rewarded ad from the manager's request through the local ad service to the callback,
 * which may run only for a request whose ad was watched to the end. Each test sets the service's
 * behaviour with LocalAdMode: Show puts up the test ad, Finish rewards at once and Never has no ad
 * to give. The service needs about a second before it is ready, so most tests wait 1.1 s first. It
 * outlives scene loads, while each scene's manager registers with it and withdraws when destroyed.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;
using static RoverStrike.Game.Tests.Panels.EndOfLevel;

namespace RoverStrike.Game.Tests.Services;

/// <summary>The ad manager over the local ad service: readiness, the test ad, its results and whose callback fires.</summary>
public class AdsTests
{
    private static UiLookup.Found Find(string name) => UiLookup.FindElement(GameContext.Current, name, out _);

    [Fact]
    public void The_service_starts_with_the_builds_game_id_and_has_an_ad_about_a_second_later()
    {
        using var game = TestLevel.InPlay(1);
        var ads = Ads(LocalAdMode.Show);
        Assert.Matches("^[0-9]{7}$", ads.gameId);
        Assert.Equal(Keyword.ADS_GAME_ID, ads.gameId);
        Assert.False(ads.IsReady(Keyword.ADS_INTERSTITIAL));
        game.Wait(0.8f);
        Assert.False(ads.IsReady(Keyword.ADS_INTERSTITIAL));
        game.Wait(0.3f);
        Assert.True(ads.IsReady(Keyword.ADS_INTERSTITIAL));
    }

    [Fact]
    public void The_test_ad_covers_the_panels_counts_down_and_once_watched_calls_back_exactly_once()
    {
        using var game = TestLevel.InPlay(1);
        var ads = Ads(LocalAdMode.Show);
        Win(game, ammunition: 0);
        var calls = 0;
        Adverts.WatchAds(() => calls++);

        Assert.True(ads.isShowing);
        Assert.Equal(UiLookup.Found.Shown, Find("TestAd"));
        Assert.True(TestAdScreen.SortingOrder > EndPanels.SortingOrder && TestAdScreen.SortingOrder > AdInfoPanel.SortingOrder);
        game.Tick();
        // Filters on IsAlive so that a destroyed object of the same name is not picked.
        var countdown = GameObject.All.First(g => g.IsAlive && g.name == "TestAdCountdown").GetComponent<Text>()!;
        Assert.Equal("Reward in 5", countdown.text);
        // The ad takes the pointer: a press where the retry button lies stays on the ad.
        game.Click("RetryButton");
        game.Tick(3);
        Assert.Equal(Keyword.SCENE_INGAME, game.ActiveScene);

        game.Wait(4f); // with the 0.1 s above, less than a second is left
        // The seconds left are rounded up: just under 5 reads 5, and about 0.9 reads 1.
        Assert.Equal("Reward in 1", countdown.text);
        Assert.Equal(0, calls);
        game.Wait(1f);
        Assert.Equal(1, calls);
        Assert.False(ads.isShowing);
        Assert.Equal(UiLookup.Found.Nothing, Find("TestAd"));
        Assert.False(Adverts.IsPanelActive());
        // Time for a second call to arrive, which would show the callback had not been dropped
        // after use.
        game.Wait(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Skipping_the_test_ad_says_so_and_calls_nothing_back()
    {
        using var game = TestLevel.InPlay(1);
        Ads(LocalAdMode.Show);
        game.Wait(1.1f);
        var calls = 0;
        Adverts.WatchAds(() => calls++);
        game.Click("SkipButton");
        Assert.Equal(UiLookup.Found.Nothing, Find("TestAd"));
        Assert.True(Adverts.IsPanelActive());
        Assert.Equal("AD SKIPPED, REWARD NOT RECIEVED", Adverts.adInfoText.text);
        // Outlasts the five-second countdown, so a timer left running by the skipped ad would have
        // paid by now.
        game.Wait(6f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Of_two_requests_where_the_first_found_no_ad_only_the_second_is_rewarded()
    {
        using var game = TestLevel.InPlay(1);
        var ads = Ads(LocalAdMode.Never);
        game.Wait(1.1f);
        var first = 0;
        var second = 0;
        Adverts.WatchAds(() => first++);
        ads.mode = LocalAdMode.Finish;
        Adverts.WatchAds(() => second++);
        // Finish rewards within the call, so no frame is needed. The first callback must be gone
        // by then, or it would be counted too.
        Assert.Equal((0, 1), (first, second));
        Assert.False(Adverts.IsPanelActive());
    }

    [Fact]
    public void A_destroyed_managers_registration_is_withdrawn_and_its_pending_callback_never_fires()
    {
        using var game = TestLevel.InPlay(1);
        var ads = Ads(LocalAdMode.Show);
        game.Wait(1.1f);
        var stale = 0;
        Adverts.WatchAds(() => stale++);
        Assert.True(ads.isShowing);

        // The scene is loaded anew while the ad plays: its manager goes, the next scene's registers.
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        // Exactly one listener: the old manager has withdrawn and the new one has registered.
        Assert.Equal(1, ads.listenerCount);
        Assert.True(ads.isShowing); // the ad survives the load
        // The ad now ends with only the new manager listening, and that one holds no callback.
        game.Wait(5f);
        Assert.False(ads.isShowing);
        Assert.Equal(0, stale);
    }

    [Fact]
    public void A_manager_destroyed_in_this_frame_hears_nothing_before_it_is_removed()
    {
        using var game = TestLevel.InPlay(1);
        var ads = Ads(LocalAdMode.Never);
        game.Wait(1.1f);
        var stale = 0;
        var manager = Adverts;
        manager.WatchAds(() => stale++);
        // Destruction completes with the frame, so the manager is still in the scene when the
        // result arrives below.
        GameObject.Destroy(manager.gameObject);
        ads.mode = LocalAdMode.Finish;
        // Asks the service directly, since going through the manager would replace the callback
        // under test.
        ads.Show(Keyword.ADS_INTERSTITIAL);
        Assert.Equal(0, stale);
        game.Tick();
        Assert.Equal(0, ads.listenerCount);
    }
}
