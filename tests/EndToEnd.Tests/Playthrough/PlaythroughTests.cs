/*
 * Plays scripted attempts from start to win, loss, retry or pause, and checks the panel, level,
 * coins and texts in the report the game writes at the end. Runs given the same folder share its
 * save, so a second run without a script shows what the first one left behind. Where a test needs
 * independent runs, it deletes the save or gives each run a folder of its own. Every run gets the
 * same seed from the helper.
 */
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.Playthrough;

/// <summary>Whole attempts on the tutorial as a player plays them, headless, from the saved data they leave.</summary>
public sealed class PlaythroughTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-play-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_tutorial_won_from_a_fresh_save_pays_525_and_the_next_start_offers_the_next_level()
    {
        var won = Attempt.Run(dir, Attempt.Win);
        Assert.Equal("win", (string?)won.Report["panel"]);
        // 25 for the alien and 4 x 50 for the rockets left make the score of 225; the 300 for the
        // win brings it to 525.
        Assert.Equal((1, 525, 0), ((int?)won.Report["level"], (int?)won.Report["coins"], (int?)won.Report["aliensLeft"]));
        var texts = won.Report["texts"]!;
        Assert.Equal(("4", "225", "525"), ((string?)texts["WinAmmunitionText"], (string?)texts["WinScoreText"], (string?)texts["WinTotalRewardText"]));
        Assert.Contains("gameAnalytics designEvent level_complete", Attempt.AnalyticsCalls(won.SaveDir));

        // With no script the game runs five frames on the same save folder, enough to report the
        // menu and the level it offers.
        var next = Attempt.Run(dir, null);
        Assert.Equal("Mainmenu", (string?)next.Report["scene"]);
        Assert.Equal((1, 525, 1), ((int?)next.Report["level"], (int?)next.Report["coins"], (int?)next.Report["templateIndex"]));
    }

    // Closing the game in the seconds between the last alien's death and the win panel once lost the win.
    [Theory]
    [InlineData("the script ends", "wait 30\n", false)]
    [InlineData("the frame limit is reached", "wait 600\n", true)]
    public void A_run_that_ends_while_the_win_is_pending_pays_it_and_the_next_start_offers_the_next_level(string ending, string after, bool frameLimit)
    {
        // Where the alien dies; that run ends there, so its save is set aside.
        var first = Attempt.Run(dir, Attempt.Start + Attempt.Hit + "until aliens 0 within 600\n");
        // This frame count fixes the moment of the kill for the second run, which repeats the same
        // script with the same seed.
        var killedAt = (int)first.Report["frames"]!;
        // Without this the second run would start from the first one's save and not play the
        // tutorial afresh.
        Directory.Delete(first.SaveDir, recursive: true);
        // Both cases end 30 frames after the kill. With the limit, the script's 600-frame wait is
        // still going, so the limit is what stops the run; without it, the 30-frame wait runs out.
        string[] limit = frameLimit ? ["--frames", (killedAt + 30).ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
        var won = Attempt.Run(dir, Attempt.Start + Attempt.Hit + "until aliens 0 within 600\n" + after, extra: limit);

        Assert.True(won.Process.ExitCode == 0, ending + ": " + won.Process.StdErr);
        Assert.Equal(killedAt + 30, (int)won.Report["frames"]!);
        // No panel yet: the run did end before the win panel opened, so the payment below was made
        // without it.
        Assert.Null((string?)won.Report["panel"]);
        Assert.Equal((1, 525, 0), ((int?)won.Report["level"], (int?)won.Report["coins"], (int?)won.Report["aliensLeft"]));
        // Exactly one such call: the win must be neither lost nor logged twice.
        Assert.Single(Attempt.AnalyticsCalls(won.SaveDir), l => l.Contains("gameAnalytics designEvent level_complete", StringComparison.Ordinal));

        // Still 525 after another start, so the pending win is not paid a second time.
        var next = Attempt.Run(dir, null);
        Assert.Equal((1, 525, 1), ((int?)next.Report["level"], (int?)next.Report["coins"], (int?)next.Report["templateIndex"]));
    }

    [Fact]
    public void Five_misses_offer_the_refill_and_three_more_after_it_end_on_the_lose_panel_paying_nothing()
    {
        // No alien killed at either loss: both payments of the attempt are 0, and the level stays.
        var lost = Attempt.Run(dir, Attempt.Loss, extra: ["--ads", "finish"]);
        Assert.Equal("lose", (string?)lost.Report["panel"]);
        Assert.Equal((0, 0, 0, 1), ((int?)lost.Report["level"], (int?)lost.Report["coins"], (int?)lost.Report["ammunition"], (int?)lost.Report["aliensLeft"]));
        var texts = lost.Report["texts"]!;
        Assert.Equal(("0", "0", "0"), ((string?)texts["LoseAmmunitionText"], (string?)texts["LoseScoreText"], (string?)texts["LoseTotalRewardText"]));
        // Neither a completion nor a failure is logged for this attempt.
        Assert.DoesNotContain(Attempt.AnalyticsCalls(lost.SaveDir), l => l.Contains("level_complete", StringComparison.Ordinal) || l.Contains("level_fail", StringComparison.Ordinal));
    }

    [Fact]
    public void Retry_from_the_lose_panel_rebuilds_the_level_with_its_bodies_back_in_place_and_reports_a_restart_then_a_start()
    {
        // Level 1: the first shot kills the alien behind the ridge and throws the crate beside it; the
        // other rockets miss. Each run starts from the won tutorial's saved data alone.
        var won = Attempt.Run(Directory.CreateDirectory(Path.Combine(dir, "tutorial")).FullName, Attempt.Win).SaveDir;
        // Only store.kv is copied, so each run has a new analytics log and the counts below cover
        // that run alone.
        string Fresh(string name) => Attempt.AfterTutorial(Path.Combine(dir, name), won);
        // The hit takes the five rockets to 4. The script waits for that count before the misses,
        // since each miss then waits for the next lower one: 3, 2, 1, 0, and after the refill 2,
        // 1, 0.
        var loss = Attempt.Start + Attempt.Hit + "until ammunition 4 within 60\nwait 60\n" + Attempt.MissedOut(4);
        var lost = Attempt.Run(Fresh("lost"), loss).Report;
        var retried = Attempt.Run(Fresh("retried"), loss + "click RetryButton\nuntil scene Ingame within 240\nwait 5\n");
        var start = Attempt.Run(Fresh("start"), Attempt.Start).Report;

        Assert.Equal("lose", (string?)lost["panel"]);
        var crate = (string?)start["bodies"]!["Crate"];
        Assert.Equal("-3.2 0.5 0", crate);
        // The crate must have moved in the lost attempt, or finding it in place after the retry
        // would prove nothing.
        Assert.NotEqual(crate, (string?)lost["bodies"]!["Crate"]);
        Assert.StartsWith("dead ", (string?)lost["aliens"]!["Alien behind ridge"], StringComparison.Ordinal);

        var report = retried.Report;
        Assert.Equal((null, 5, 2, 2), ((string?)report["panel"], (int?)report["ammunition"], (int?)report["aliensLeft"], (int?)report["aliensTotal"]));
        Assert.True((float?)report["clock"] < 1f, report.ToJsonString());
        // A plain start of the same level is the reference: every body, and below every alien,
        // must read the same after the retry.
        Assert.Equal(start["bodies"]!.ToJsonString(), report["bodies"]!.ToJsonString());
        Assert.Equal(start["aliens"]!.ToJsonString(), report["aliens"]!.ToJsonString());
        var calls = Attempt.AnalyticsCalls(retried.SaveDir);
        var restart = Array.LastIndexOf(calls, "gameAnalytics designEvent level_restart");
        var begun = Array.LastIndexOf(calls, "gameAnalytics designEvent level_start");
        // LastIndexOf gives -1 for a missing call, so this asks for both calls and for the start
        // to come after the restart.
        Assert.True(restart >= 0 && begun > restart, string.Join('\n', calls));
        // One start for the lost attempt and one for the retry.
        Assert.Equal(2, calls.Count(l => l == "gameAnalytics designEvent level_start"));
    }

    [Fact]
    public void Focus_lost_in_play_pauses_and_continue_lets_time_run_again()
    {
        var paused = Attempt.Run(dir, Attempt.Start + "focus lost\nwait 2\nfocus gained\nuntil panel pause within 10\nwait 30\nclick PauseContinueButton\nuntil panel none within 10\nwait 30\n");
        Assert.Equal((null, 1f), ((string?)paused.Report["panel"], (float?)paused.Report["timeScale"]));
        // Thirty frames after the continue: the clock ran again, but not through the thirty paused ones.
        var clock = (float)paused.Report["clock"]!;
        // Thirty frames before the pause and thirty after it come to about 1.0 s at 1/60 s each. A
        // clock that stayed stopped would read about 0.5, one that ran through the pause about
        // 1.5.
        Assert.InRange(clock, 0.8f, 1.3f);
    }

    [Fact]
    public void A_damaged_save_starts_clean_and_a_win_from_it_saves_anew()
    {
        Directory.CreateDirectory(Path.Combine(dir, "save"));
        // Lacks the heading and checksum lines of a proper save. Had its coins been accepted, the
        // win would end on 1000524 instead of 525.
        File.WriteAllText(Path.Combine(dir, "save", "store.kv"), "playerpref_coin=999999\n");
        var won = Attempt.Run(dir, Attempt.Win);
        Assert.StartsWith("rover-strike: saved data ", won.Process.StdErr, StringComparison.Ordinal);
        Assert.Equal((1, 525), ((int?)won.Report["level"], (int?)won.Report["coins"]));
        var again = Attempt.Run(dir, null);
        Assert.Equal((1, 525), ((int?)again.Report["level"], (int?)again.Report["coins"]));
        // The first run warned about the file; silence here shows that the win replaced it with
        // one that loads.
        Assert.Equal(string.Empty, again.Process.StdErr);
    }

    [Fact]
    public void A_second_start_resumes_the_saved_level_and_coins_and_plays_the_next_level()
    {
        Attempt.Run(dir, Attempt.Win);
        var second = Attempt.Run(dir, Attempt.Start);
        // Entering play leaves level and coins as they were saved.
        Assert.Equal(("Ingame", 1, 525, 1), ((string?)second.Report["scene"], (int?)second.Report["level"], (int?)second.Report["coins"], (int?)second.Report["templateIndex"]));
        Assert.NotEqual("Tutorial", (string?)second.Report["texts"]!["LevelText"]);
    }
}
