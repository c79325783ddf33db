using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.Playthrough;

/// <summary>An attempt recorded in a real window, at its real frame times, and replayed headless.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-replay-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void An_attempt_recorded_in_the_window_replayed_headless_ends_with_the_same_report()
    {
        var run = Replay.RecordAndReplay(dir, Attempt.Win, recordHeadless: false, ads: "show");
        // The window's frames vary in length, so the recording sets the frame time as it goes.
        Assert.True(run.Recording.Split('\n').Count(l => l.StartsWith("frametime ", StringComparison.Ordinal)) > 1, run.Recording);
        Assert.Equal("win", (string?)run.Recorded["panel"]);
        Assert.Equal(run.Recorded.ToJsonString(), run.Replayed.ToJsonString());
    }
}
