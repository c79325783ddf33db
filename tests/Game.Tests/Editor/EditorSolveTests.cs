/*
 * Drives the editor's solver through its buttons and checks what the editor then shows. The tests
 * open the tutorial level in an EditorHost, click SolveButton, and read the outcome both from the
 * session's solve and from the live UI objects of the scene. The solve runs on other threads, so
 * once it has ended a test runs one more frame before it reads the final text or counts the path's
 * dots.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Tests.Levels;

namespace RoverStrike.Game.Tests.Editor;

public sealed class EditorSolveTests
{
    /// <summary>
    /// Single throws when no live text or more than one has this name, so a missing or doubled
    /// label fails the test here.
    /// </summary>
    private static string SolveText() => GameObject.FindObjectsOfType<Text>().Single(t => t.IsAlive && t.gameObject.name == "SolveText").text;

    /// <summary>Runs editor frames until the solve ends: it runs on other threads, and the editor's frames go on meanwhile.</summary>
    private static int FramesUntilSolved(EditorHost _e)
    {
        var frames = 0;
        // The deadline keeps a solve that never ends from hanging the test run; the assert after
        // the loop then reports it.
        var until = DateTime.UtcNow.AddMinutes(3);
        while (_e.session.solve!.isRunning && DateTime.UtcNow < until)
        {
            _e.Tick();
            frames++;
            Thread.Sleep(1);
        }

        Assert.False(_e.session.solve.isRunning, "the solve did not end in three minutes");
        // The solve can end after the loop's last Tick, so one more frame lets the editor take up
        // the result before the caller reads the UI.
        _e.Tick();
        return frames;
    }

    [Fact]
    public void Solve_works_in_the_background_then_shows_the_win_with_a_path_a_shot_and_a_change_marks_it_stale()
    {
        using var e = EditorHost.Open("00-tutorial.json", File.ReadAllText(Path.Combine(LevelTexts.ShippedFolder, "00-tutorial.json")));

        e.Click("SolveButton");
        Assert.True(e.session.solve!.isRunning);
        Assert.StartsWith("solving", SolveText(), StringComparison.Ordinal);
        // A count above 0 means that frames ran while the solve was still going, so the click
        // itself did not block until the result.
        Assert.True(FramesUntilSolved(e) > 0);

        var result = e.session.solve.result!;
        Assert.True(result.isWon);
        Assert.Equal($"won in {result.shots}; none found in fewer", SolveText());
        Assert.Equal(result.shots, e.session.solve.paths!.Count);
        Assert.All(e.session.solve.paths, p => Assert.True(p.Count > 2));
        Assert.True(ShotDots() > 4, "the winning shot's path is drawn");

        e.Click("AddCrateButton");
        Assert.EndsWith("(stale: the level changed since)", SolveText(), StringComparison.Ordinal);
        Assert.True(e.session.solve.IsStaleFor(e.draft));
        // Undo brings the draft back to the solved level, so the same result counts again and the
        // stale note goes without a new solve.
        e.Click("UndoButton");
        Assert.Equal($"won in {result.shots}; none found in fewer", SolveText());
    }

    [Fact]
    public void A_level_without_a_win_found_says_so_and_draws_no_path()
    {
        // The one alien stands above the rover, out of the play area: no aim of the search can reach it.
        var text = File.ReadAllText(Path.Combine(LevelTexts.ShippedFolder, "00-tutorial.json")).Replace(
            "{\"kind\": \"alien\", \"name\": \"Alien\", \"position\": [-3, 0],",
            "{\"kind\": \"platform\", \"name\": \"Perch\", \"position\": [6, 29.5], \"size\": [2, 1, 2]},\n    {\"kind\": \"alien\", \"name\": \"Alien\", \"position\": [6, 30],",
            StringComparison.Ordinal);
        using var e = EditorHost.Open("00-tutorial.json", text);
        // Replace returns the text unchanged when the old alien line is not found; this check
        // stops the test from going on with the unaltered, winnable tutorial.
        Assert.Contains(e.draft.objects, o => o.name == "Perch");

        e.Click("SolveButton");
        FramesUntilSolved(e);

        Assert.Equal("no win found in 5 shots", SolveText());
        Assert.Null(e.session.solve!.paths);
        Assert.Equal(0, ShotDots());
    }

    [Fact]
    public void The_solve_button_stops_a_solve_in_progress()
    {
        var shipped = File.ReadAllText(Path.Combine(LevelTexts.ShippedFolder, "00-tutorial.json"));
        using var e = EditorHost.Open("00-tutorial.json", shipped);
        e.Click("SolveButton");
        // The first click starts the solve and the second, with no Tick called between them, asks
        // it to stop.
        e.Click("SolveButton");
        Assert.True(e.session.solve!.Wait(TimeSpan.FromMinutes(2)));
        e.Tick();
        Assert.True(e.session.solve.isCancelled);
        Assert.Equal("solve stopped", SolveText());
        Assert.Equal("Solve", EditorUiCaption("SolveButton"));
    }

    /// <summary>
    /// Inactive dots are left out, so dots that exist but are hidden do not count as a drawn path.
    /// </summary>
    private static int ShotDots() => GameObject.FindObjectsOfType<Image>().Count(i => i.IsAlive && i.gameObject.activeInHierarchy && i.gameObject.name == "Dot");

    private static string EditorUiCaption(string _button) =>
        GameObject.FindObjectsOfType<Text>().Single(t => t.IsAlive && t.gameObject.name == "Label" && t.transform.parent!.gameObject.name == _button).text;
}
