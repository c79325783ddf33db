using System.Security.Cryptography;
using System.Text;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Solver;

/// <summary>
/// The file of stored solutions beside a folder of levels (<c>solutions.txt</c>): one line a level, in play
/// order, written by <c>RoverStrike --solve --write</c> and replayed by the tests, so the levels stay proven
/// without searching them again on every test run.
/// </summary>
public static class SolutionsFile
{
    public const string FileName = "solutions.txt";

    private const string Header = """
        # The stored solutions of the levels in this folder, written by `RoverStrike --solve --write --levels DIR`.
        # A line a level: its name; the first 16 hex digits of the SHA-256 of its file (line ends as \n) when
        # the solution was written; the seed the game ran with; the shots of the win (none found in fewer);
        # each shot's pull in screen pixels (x right, y up), exact. The tests replay every line through the
        # real aim and physics.
        """;


    public static string PathIn(string _folder) => Path.Combine(_folder, FileName);

    /// <summary>The stored solutions of a folder by level name; none when the folder has no solutions file.</summary>
    public static IReadOnlyDictionary<string, StoredSolution> Read(string _folder)
    {
        var path = PathIn(_folder);
        var solutions = new Dictionary<string, StoredSolution>(StringComparer.Ordinal);
        if (!File.Exists(path)) return solutions;
        var n = 0;
        foreach (var line in File.ReadLines(path))
        {
            n++;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try
            {
                var s = StoredSolution.Parse(line);
                if (!solutions.TryAdd(s.level, s)) throw new FormatException($"a second line for {s.level}");
            }
            catch (FormatException e)
            {
                throw new FormatException($"{path}:{n}: {e.Message}", e);
            }
        }

        return solutions;
    }

    /// <summary>
    /// Replaces the folder's solutions file with the wins among <paramref name="_results"/> (one a level of
    /// <paramref name="_levels"/>, in its order). <paramref name="_hashes"/> are the level files' hashes as
    /// they were solved (<see cref="Hash"/>, taken before the search, so an edit during it is noticed).
    /// </summary>
    public static void Write(LevelLibrary _levels, IReadOnlyList<SolverResult> _results, IReadOnlyList<string> _hashes, int _seed)
    {
        var sb = new StringBuilder(Header).Append('\n');
        for (var i = 0; i < _results.Count; i++)
        {
            if (!_results[i].isWon) continue;
            sb.Append(new StoredSolution(_levels.levels[i].name, _hashes[i], _seed, _results[i].drags).ToLine()).Append('\n');
        }

        var path = PathIn(_levels.folder);
        var temp = path + ".tmp";
        File.WriteAllText(temp, sb.ToString());
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// The first 16 hex digits of the SHA-256 of a level file's text with its line ends as <c>\n</c> (so a
    /// checkout with other line ends keeps its hash): enough to notice any change to the file.
    /// </summary>
    public static string Hash(string _levelPath)
    {
        var text = File.ReadAllText(_levelPath).ReplaceLineEndings("\n");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }
}
