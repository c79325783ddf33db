/*
 * Repeats the win and the pause in a real window, where frame times vary, so the tests check
 * panels, saved values and the time scale, not frame counts or the clock. The window collection
 * keeps its tests from running side by side, as xUnit runs the tests of one collection one after
 * another.
 */
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.Playthrough;

/// <summary>Attempts on the tutorial in a real window, with the window's own frame times.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlaythroughWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-play-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void The_tutorial_won_in_the_window_pays_525_and_advances_the_saved_level()
    {
        var won = Attempt.Run(dir, Attempt.Win, headless: false);
        Assert.Equal("win", (string?)won.Report["panel"]);
        Assert.Equal((1, 525), ((int?)won.Report["level"], (int?)won.Report["coins"]));
        // Headless again, on the same folder: a save written by a windowed run must load there
        // too.
        var next = Attempt.Run(dir, null);
        Assert.Equal((1, 525, 1), ((int?)next.Report["level"], (int?)next.Report["coins"], (int?)next.Report["templateIndex"]));
    }

    [WindowFact]
    public void Focus_lost_in_the_window_pauses_and_the_continue_button_resumes_at_time_scale_1()
    {
        var paused = Attempt.Run(dir, Attempt.Start + "focus lost\nwait 2\nfocus gained\nuntil panel pause within 10\nwait 10\nclick PauseContinueButton\nuntil panel none within 10\nwait 10\n", headless: false);
        // The null panel shows the pause panel is gone, and a scale of 1 that time runs at full
        // speed.
        Assert.Equal((null, 1f, "Ingame"), ((string?)paused.Report["panel"], (float?)paused.Report["timeScale"], (string?)paused.Report["scene"]));
    }
}
