using System.Text.Json.Nodes;

namespace RoverStrike.EndToEnd.Tests.Playthrough;

/// <summary>An attempt recorded with --record and run again from its recording, each from a fresh save.</summary>
public static class Replay
{
    public sealed record Pair(JsonObject Recorded, JsonObject Replayed, string Recording);

    /// <summary>Plays <paramref name="script"/> recording it (in the window or headless), then replays the recording headless with the same seed and ad mode.</summary>
    public static Pair RecordAndReplay(string dir, string script, bool recordHeadless, string ads)
    {
        var path = Path.Combine(dir, "recording.txt");
        var recorded = Attempt.Run(Directory.CreateDirectory(Path.Combine(dir, "recorded")).FullName, script, recordHeadless, "--record", path, "--ads", ads);
        var recording = File.ReadAllText(path);
        var replayed = Attempt.Run(Directory.CreateDirectory(Path.Combine(dir, "replayed")).FullName, recording, true, "--ads", ads);
        return new Pair(recorded.Report, replayed.Report, recording);
    }
}
