/*
 * Checks which calls the game makes to its analytics kits, and in which order, as levels start,
 * restart, complete and fail. Most tests begin with Play, which plugs one RecordingKits object
 * into a game in its main menu, loads the play scene, and leaves a list of recorded lines to
 * compare with exact text. Event builds the four lines that one level event leaves. The last two
 * tests use AnalyticsLog with real folders instead, one through a whole game and one by calling it
 * directly.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Services;
using RoverStrike.Game.Services.Analytics;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Read from the manager, so the expected lines follow whatever token the build carries.
    /// </summary>
    private static readonly string Token = AnalyticManager.ATTRIBUTION_APPTOKEN;

    /// <summary>The main menu with recording kits plugged in, then play on the level built there.</summary>
    private static (GameHost Game, RecordingKits Kits) Play(int saved = 0, bool socialInitialized = false, int templates = 1)
    {
        // The number of templates matters to the caller because the reported level wraps at it;
        // each template is the same one-alien level.
        var game = TestLevel.InMainmenu(saved, Enumerable.Range(0, templates).Select(_ => TestLevel.WithAliens(1)).ToArray());
        // The kits go in before the play scene loads, because that scene's manager starts the
        // services; installed later, the recorder would miss the start-up lines. The load itself
        // takes effect in the tick.
        var kits = RecordingKits.Install(game, socialInitialized);
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        return (game, kits);
    }

    /// <summary>
    /// Event("level_start", 0, "publisher start 0 1 -") gives "ga design level_start 0",
    /// "attribution track level_start0", "social event level_start - level=0" and then the
    /// publisher line. That last line is passed in whole because its verb differs per event and a
    /// completion carries one more column.
    /// </summary>
    private static string[] Event(string id, int level, string publisher) =>
    [
        $"ga design {id} {level}",
        $"attribution track {id}{level}",
        $"social event {id} - level={level}",
        publisher,
    ];

    [Fact]
    public void Starting_the_tutorial_starts_the_four_services_in_order_then_reports_the_start_to_each()
    {
        var (game, kits) = Play();
        using var _ = game;
        // "social activate" comes right after "social init" because the recorder calls back from
        // inside Init.
        string[] expected =
        [
            "ga initialize",
            $"attribution start {Token} Production",
            "social init",
            "social activate",
            "publisher game start",
            .. Event("level_start", 0, "publisher start 0 1 -"),
        ];
        Assert.Equal(expected, kits.calls);
    }

    [Fact]
    public void A_social_kit_already_initialised_reports_the_activation_at_once()
    {
        var (game, kits) = Play(socialInitialized: true);
        using var _ = game;
        // With the kit already initialised there is no "social init" line, so start-up takes four
        // lines instead of five, and Take(4) leaves the level event out.
        Assert.Equal(["ga initialize", $"attribution start {Token} Production", "social activate", "publisher game start"], kits.calls.Take(4));
    }

    [Fact]
    public void A_retry_sends_one_restart_on_the_press_then_one_start_when_the_level_is_set_up_again()
    {
        var (game, kits) = Play(saved: 1, templates: 2);
        using var _ = game;
        // Drops the start-up and first level start, so the next comparison sees what the press
        // alone sends.
        kits.calls.Clear();
        PauseManager.instance!.OpenPauseButton();
        PauseManager.instance!.RetryButton();
        // Compared before any tick runs, which shows that the restart is sent during the press and
        // not by the scene load that follows.
        Assert.Equal(Event("level_restart", 1, "publisher restart 1 1 -"), kits.calls);
        // The list is not cleared here: the restart lines must still stand once at its front, with
        // the start-up and level start after them.
        game.Tick(3);
        Assert.Equal(Keyword.SCENE_INGAME, game.ActiveScene);
        // The new scene's manager starts the services again (the social kit is ready by now), then the start.
        Assert.Equal(
            [.. Event("level_restart", 1, "publisher restart 1 1 -"), "ga initialize", $"attribution start {Token} Production", "social activate", "publisher game start", .. Event("level_start", 1, "publisher start 1 1 -")],
            kits.calls);
    }

    /// <summary>
    /// With three templates the reported level is the remainder: 3 gives 0, and 7 gives 7 - 2 * 3 =
    /// 1. The level event is the last thing recorded, so its four lines are the tail of the list.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)] // past the last of three templates the reported level wraps to 0
    [InlineData(7, 1)]
    public void The_level_reported_is_the_template_index(int saved, int reported)
    {
        var (game, kits) = Play(saved, templates: 3);
        using var _ = game;
        Assert.Equal(Event("level_start", reported, $"publisher start {reported} 1 -"), kits.calls.TakeLast(4));
    }

    [Theory]
    [InlineData("complete", "level_complete", "publisher complete 4 1 - -")]
    [InlineData("fail", "level_fail", "publisher fail 4 1 -")]
    [InlineData("restart", "level_restart", "publisher restart 4 1 -")]
    [InlineData("start", "level_start", "publisher start 4 1 -")]
    public void Each_level_event_goes_to_the_four_kits_with_attempt_one_and_no_score(string which, string id, string publisher)
    {
        var (game, kits) = Play();
        using var _ = game;
        // The level start that Play caused is dropped, leaving the one event logged below.
        kits.calls.Clear();
        var analytics = AnalyticManager.instance!;
        Action<int> log = which switch
        {
            "complete" => analytics.LogCompleteLevel,
            "fail" => analytics.LogFailLevel,
            "restart" => analytics.LogRestartLevel,
            _ => analytics.LogStartLevel,
        };
        // The level goes through as given: the game here has one template, yet 4 is reported as 4
        // and not wrapped. The dashes in the expected publisher lines are a null score and, for a
        // completion, a null reward too.
        log(4);
        Assert.Equal(Event(id, 4, publisher), kits.calls);
    }

    [Fact]
    public void The_attribution_token_is_twelve_lowercase_letters_and_digits_from_the_build()
    {
        Assert.Matches("^[a-z0-9]{12}$", Token);
        // Single throws when the build carries the metadata entry twice or not at all, so a lost
        // entry fails here as well.
        var fromBuild = typeof(AnalyticManager).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AttributionAppToken").Value;
        Assert.Equal(fromBuild, Token);
    }

    [Fact]
    public void The_local_kits_write_one_json_line_per_call_into_a_data_folder_made_only_when_writing()
    {
        var root = Directory.CreateTempSubdirectory("rs-analytics-").FullName;
        try
        {
            // This subfolder is named but not created, so the game has to make it when it first
            // writes.
            var folder = Path.Combine(root, "data");
            using (var game = new GameHost(folder).Start())
            {
                Assert.False(File.Exists(Path.Combine(folder, AnalyticsLog.FileName)));
                // Until this click the game has sat in its menu with no file; the play scene
                // loaded by the tick starts the services and logs the level start.
                game.Click("StartButton");
                game.Tick();
            }

            // Read after the game is disposed, so the file covers its whole run. Each line is
            // parsed on its own, so a record broken over two lines or cut short would throw.
            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName)).Select(l => JsonNode.Parse(l)!.AsObject()).ToArray();
            Assert.Equal(
                ["gameAnalytics initialize", "attribution start", "socialAppEvents init", "socialAppEvents activateApp", "publisher gameStarted",
                 "gameAnalytics designEvent", "attribution trackEvent", "socialAppEvents logAppEvent", "publisher levelStarted"],
                lines.Select(l => $"{l["kit"]} {l["call"]}"));
            // The indexes follow the list above: 1 is the attribution start, 5 the design event, 6
            // the attribution event, 7 the social event and 8 the publisher's level start.
            Assert.Equal(Token, (string?)lines[1]["appToken"]);
            Assert.Equal("production", (string?)lines[1]["environment"]);
            Assert.Equal(("level_start", 0f), ((string?)lines[5]["eventId"], (float?)lines[5]["value"]));
            Assert.Equal("level_start0", (string?)lines[6]["eventToken"]);
            // Comparing the whole text also pins the order of the properties and that null values
            // are written out instead of being left out.
            Assert.Equal("""{"kit":"socialAppEvents","call":"logAppEvent","name":"level_start","valueToSum":null,"parameters":{"level":0}}""", lines[7].ToJsonString());
            Assert.Equal("""{"kit":"publisher","call":"levelStarted","level":0,"attempt":1,"score":null}""", lines[8].ToJsonString());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // Fault pinned: an analytics file that was a named pipe held the game at its first line for ever.
    [Theory]
    [InlineData("named pipe")]
    [InlineData("folder")]
    [InlineData("device")]
    public async Task An_analytics_file_that_is_not_a_regular_file_is_reported_once_and_the_calls_are_kept_in_memory(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("rs-analytics-").FullName;
        try
        {
            var path = Path.Combine(folder, AnalyticsLog.FileName);
            // Something other than a regular file takes the log's path before the log is first
            // used.
            SpecialFiles.Make(kind, path, device: "/dev/null");

            var messages = new List<string>();
            var log = new AnalyticsLog(() => folder, messages.Add);
            // Opening a pipe that nobody reads can block without end, so the writes run on another
            // thread and the wait gives up after ten seconds; a hang then shows as a failed test
            // instead of a stuck run.
            await Task.Run(() =>
            {
                for (var i = 0; i < 3; i++) log.Write(AnalyticsLog.Publisher, "levelStarted");
            }).WaitAsync(TimeSpan.FromSeconds(10));

            // Three writes are counted and kept as lines although none reached a file, while the
            // single message below shows that the problem is reported once and not per write.
            Assert.Equal(3, log.CallsOf(AnalyticsLog.Publisher));
            Assert.Equal(3, log.LastLines.Count);
            Assert.Equal($"analytics file '{path}' is a {kind}, not a file; it is left untouched and analytics are kept in memory this run", Assert.Single(messages));
            // The odd entry is still the folder's one entry, so it was neither removed nor joined
            // by a substitute file.
            Assert.Equal([path], Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
