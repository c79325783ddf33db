using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

public sealed class SolveRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-e2e-solve-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The search runs in a child with the server collector, says its count as an upper bound, prints the
    /// wall time, and writes the win into the folder's solutions file with the level file's hash.
    /// </summary>
    [Fact]
    public void Solve_with_write_prints_the_win_and_the_wall_time_and_stores_the_exact_pulls_beside_the_level()
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "levels", "00-tutorial.json"), Path.Combine(dir, "00-tutorial.json"));

        var r = GameProcess.Run(["--solve", "--write", "--levels", dir]);

        Assert.Equal(0, r.ExitCode);
        var lines = r.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("00-tutorial: won in 1; none found in fewer; drags (", lines[0], StringComparison.Ordinal);
        Assert.Matches(@"^1 level searched in [0-9.]+ s wall time \(server collector\)$", lines[1]);
        var stored = File.ReadAllLines(Path.Combine(dir, "solutions.txt")).Where(l => !l.StartsWith('#')).ToArray();
        Assert.Matches(@"^00-tutorial [0-9a-f]{16} seed 0 won in 1: -?[0-9.]+ -?[0-9.]+$", Assert.Single(stored));
    }

    [Theory]
    [InlineData(new[] { "--write" }, "--write goes with --solve")]
    [InlineData(new[] { "--solve", "--write" }, "--write needs --levels DIR")]
    public void Write_without_solve_or_a_levels_folder_is_refused_in_one_line(string[] args, string says)
    {
        var r = GameProcess.Run(args);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(says, Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }
}
