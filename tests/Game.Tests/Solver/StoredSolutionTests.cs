/*
 * Replays the solutions stored for the shipped levels and checks the text format they are kept in.
 * The library and the solutions are read once and shared by the tests, while each test gets its
 * own temporary folder for the games it runs. A level's replay first checks that the solution
 * matches the level file's hash, then fires the stored pulls in order through ShotRun. The parsing
 * tests work on lines and solutions made in the test.
 */
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Solver;
using RoverStrike.Game.Tests.Levels;

namespace RoverStrike.Game.Tests.Solver;

public sealed class StoredSolutionTests : IDisposable
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelTexts.ShippedFolder);

    /// <summary>
    /// Must stay below Shipped: static fields are initialised in the order they are written, and
    /// this one needs the library's folder.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, StoredSolution> Stored = SolutionsFile.Read(Shipped.folder);

    private readonly string dir = Directory.CreateTempSubdirectory("rs-stored-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string> Levels => new(Shipped.levels.Select(l => l.name));

    /// <summary>
    /// The level's stored solution, written for the file as it is now, played through the real aim and
    /// physics as the solver played it: every shot before the last ends on a contact with aliens left, and
    /// the last one wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_is_won_by_its_stored_solution_in_the_shots_it_says(string name)
    {
        // ShotRun takes the level as its index in the library, so the name is turned into its
        // position there.
        var template = Shipped.levels.Select(l => l.name).ToList().IndexOf(name);
        var level = Shipped.levels[template];
        Assert.True(Stored.TryGetValue(name, out var solution), $"{name} has no stored solution in {SolutionsFile.FileName} (run RoverStrike --solve --write --levels levels)");
        // Checked before playing, so an edited level is reported as out of date and not as a shot
        // that missed.
        Assert.True(
            solution.fileHash == SolutionsFile.Hash(level.path),
            $"{name}: its level file changed after its solution was written (run RoverStrike --solve --write --levels levels)");

        // The run uses the seed stored with the solution, so the pulls are replayed under the seed
        // they were recorded with.
        using var run = ShotRun.Open(Shipped, template, dir, solution.seed);
        for (var shot = 1; shot <= solution.shots; shot++)
        {
            var outcome = run.Fire(solution.drags[shot - 1]);
            Assert.True(outcome.isValid, $"{name}: shot {shot} of {solution.shots} ended without a contact");
            // For a solution of 3 shots, isWin must be false after shots 1 and 2 and true after 3,
            // so a win that comes early fails as well.
            Assert.True(outcome.isWin == (shot == solution.shots), $"{name}: after shot {shot} of {solution.shots}, {outcome.aliensLeft} aliens left");
        }
    }

    [Fact]
    public void The_solutions_file_holds_a_line_for_each_shipped_level_and_for_no_other()
    {
        // Both sides are sorted the same way, so the order of lines in the file does not matter,
        // but a missing or extra name does.
        Assert.Equal(Shipped.levels.Select(l => l.name).Order(StringComparer.Ordinal), Stored.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// In turn: a count that disagrees with the pulls listed, a pull with one number, no seed, and
    /// no colon before the pulls.
    /// </summary>
    public static TheoryData<string, string> BrokenLines => new()
    {
        { "02-bridge 0123abcd seed 0 won in 2: -100 -427", "says won in 2 but lists 1 pulls" },
        { "02-bridge 0123abcd seed 0 won in 1: -100", "expected a pull as \"DX DY\", found \"-100\"" },
        { "02-bridge 0123abcd won in 1: -100 -427", "expected \"LEVEL HASH seed N won in N" },
        { "02-bridge 0123abcd seed 0 won in 1 -100 -427", "expected \"LEVEL HASH seed N won in N" },
    };

    [Theory]
    [MemberData(nameof(BrokenLines))]
    public void A_line_of_another_shape_is_refused_saying_what_was_expected(string line, string problem)
    {
        var e = Assert.Throws<FormatException>(() => StoredSolution.Parse(line));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_line_reads_back_to_the_same_pulls_exactly()
    {
        // A negative seed, a long fraction and a very small value are the cases where number
        // formatting could lose a sign or digits.
        var s = new StoredSolution("07-chasm", "0123456789abcdef", -3, [new Drag(-258.12345f, -160f), new Drag(1e-3f, 398.5f)]);

        var back = StoredSolution.Parse(s.ToLine());

        Assert.Equal(s.ToLine(), back.ToLine());
        Assert.Equal(s.drags, back.drags);
        Assert.Equal((s.level, s.fileHash, s.seed), (back.level, back.fileHash, back.seed));
    }
}
