/*
 * Checks the game from the outside, by exit code, error text and JSON report. The theory over
 * Attempts goes through Replay.RecordAndReplay, the frame time test compares two Attempt.Run
 * reports, and the two failure tests call GameProcess.Run for the raw result. xUnit builds a new
 * instance for each test case, so every case has its own temporary folder, which Dispose deletes
 * afterwards.
 */
namespace RoverStrike.EndToEnd.Tests.Playthrough;

/// <summary>Headless attempts recorded with --record and replayed from the recording.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-replay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string> Attempts => new()
    {
        { "won with a drag", Attempt.Win },
        { "a keyboard aim", Attempt.Start + "key Space\nwait 2\nkey LeftArrow down\nkey DownArrow down\nwait 20\nkey LeftArrow up\nkey DownArrow up\nkey Space\nuntil ammunition 4 within 60\nwait 120\n" },
        { "paused by focus lost and resumed", Attempt.Start + Attempt.Misses(5, 1) + "focus lost\nwait 2\nfocus gained\nuntil panel pause within 10\nclick PauseContinueButton\nuntil panel none within 10\nwait 30\n" },
        { "lost, refilled by an ad, lost again", Attempt.Loss },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void A_recorded_attempt_replayed_with_the_same_seed_ends_with_the_same_report(string name, string script)
    {
        var run = Replay.RecordAndReplay(dir, script, recordHeadless: true, ads: "finish");
        // More than 30 frames shows that an attempt was really played; two runs that stopped at
        // once could also give equal reports.
        Assert.True(run.Recorded["frames"]!.GetValue<long>() > 30, name);
        // Compared as text, so the order of the properties and the way numbers are written must
        // match too.
        Assert.Equal(run.Recorded.ToJsonString(), run.Replayed.ToJsonString());
    }

    [Theory]
    [InlineData("frametime -0.02\nwait 1\n", ":1: cannot read 'frametime -0.02'")]
    [InlineData("wait 1\nframetime soon\n", ":2: cannot read 'frametime soon'")]
    public void A_bad_frame_time_ends_the_run_with_one_line_naming_its_line(string script, string says)
    {
        var path = Path.Combine(dir, "bad.txt");
        File.WriteAllText(path, script);
        var r = Support.GameProcess.Run(["--headless", "--script", path]);
        Assert.Equal(2, r.ExitCode);
        // Assert.Single fails on no line or several and returns the only one; dropping empty
        // entries removes the piece after the final newline.
        Assert.Contains(says, Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void Frame_times_from_a_script_set_the_length_of_headless_frames()
    {
        // The same start, then 20 frames at 0.05 s: 1 s more of game time than the start alone.
        var report = Attempt.Run(Directory.CreateDirectory(Path.Combine(dir, "a")).FullName, Attempt.Start + "frametime 0.05\nwait 20\n").Report;
        var start = Attempt.Run(Directory.CreateDirectory(Path.Combine(dir, "b")).FullName, Attempt.Start).Report;
        Assert.Equal(start["frames"]!.GetValue<long>() + 20, report["frames"]!.GetValue<long>());
        // Three decimals are enough to show the added second and leave room for rounding in a sum
        // of 0.05 steps.
        Assert.Equal(start["clock"]!.GetValue<double>() + 1.0, report["clock"]!.GetValue<double>(), 3);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_ends_the_run_before_it_starts()
    {
        var r = Support.GameProcess.Run(["--headless", "--record", Path.Combine(dir, "no", "such", "dir", "r.txt")]);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("rover-strike: cannot write recording", r.StdErr, StringComparison.Ordinal);
    }
}
