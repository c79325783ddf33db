using System.Diagnostics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Solver;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The level the play bench runs and the shot it measures. The busiest level is the one with the most
/// bodies once built (each alien brings its ragdoll's parts), then the most meshes; its shots come from
/// the solver, so a retuned layout gets a shot that still works instead of a stale hard-coded pull. The
/// measured shot is the first of the solver's win that kills an alien; the shots before it are replayed
/// first, as the solver played them.
/// </summary>
internal sealed record BenchLevel(
    string Folder,
    int Template,
    string File,
    int Bodies,
    int Meshes,
    int Aliens,
    IReadOnlyList<Drag> Before,
    Drag Shot,
    bool ShotWins,
    int Killed,
    double SolveSeconds,
    IReadOnlyList<(string Name, int Bodies, int Meshes)> Levels)
{
    public static BenchLevel Find(string levelsDir)
    {
        var levels = LevelLibrary.Load(levelsDir);
        if (levels.levels.Count == 0) throw new InvalidOperationException($"no level files in '{levelsDir}'");
        var root = Directory.CreateTempSubdirectory("rs-bench-count-").FullName;
        try
        {
            var best = -1;
            (int Bodies, int Meshes, int Aliens) most = (-1, -1, -1);
            var all = new List<(string, int, int)>();
            for (var t = 0; t < levels.levels.Count; t++)
            {
                var counts = Count(levels, t, Path.Combine(root, t.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                all.Add((Path.GetFileNameWithoutExtension(levels.levels[t].path), counts.Bodies, counts.Meshes));
                if (counts.Bodies > most.Bodies || (counts.Bodies == most.Bodies && counts.Meshes > most.Meshes))
                {
                    best = t;
                    most = counts;
                }
            }

            var clock = Stopwatch.StartNew();
            var solved = new LevelSolver(levels, best).Solve();
            var seconds = clock.Elapsed.TotalSeconds;
            if (!solved.isWon) throw new InvalidOperationException($"the solver found no win on {Path.GetFileName(levels.levels[best].path)}: {solved}");
            var (shot, killed) = FirstKill(levels, best, solved.drags, Path.Combine(root, "replay"));
            return new BenchLevel(levelsDir, best, levels.levels[best].path, most.Bodies, most.Meshes, most.Aliens, solved.drags.Take(shot).ToArray(), solved.drags[shot], shot == solved.drags.Count - 1, killed, seconds, all);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A new game of the bench's, its saved progress in <paramref name="dataDirectory"/> set at the bench's
    /// level, so the main menu's start button opens that level (as the solver opened it: same place in the
    /// level list, so the same hints and rules).
    /// </summary>
    public GameContext NewGame(string dataDirectory, int width, int height) => NewGame(Folder, Template, dataDirectory, width, height);

    /// <summary>A new game of the bench's on the levels of <paramref name="folder"/>, its saved progress at level <paramref name="template"/>.</summary>
    public static GameContext NewGame(string folder, int template, string dataDirectory, int width, int height)
    {
        KeyValueStore.Open(dataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, template);
        var context = new GameContext(new ListLogSink(), 1) { DataDirectory = dataDirectory };
        context.MakeCurrent();
        LevelLibrary.Use(context, LevelLibrary.Load(folder));
        LocalAdService.Install(context, LocalAdMode.Finish);
        context.ScreenWidth = width;
        context.ScreenHeight = height;
        GameScenes.Register(context.Scenes);
        context.Scenes.RequestLoad(GameScenes.FirstScene);
        return context;
    }

    /// <summary>Bodies, meshes and aliens of a level built and ready for the first shot.</summary>
    private static (int Bodies, int Meshes, int Aliens) Count(LevelLibrary levels, int template, string dir)
    {
        Directory.CreateDirectory(dir);
        using var run = ShotRun.Open(levels, template, dir, 1);
        // An alien's ragdoll parts wait inactive until it dies; they count as the bodies a blast can throw.
        var bodies = GameObject.FindObjectsOfType<Rigidbody>().Length;
        foreach (var enemy in LevelBuilder.instance!.enemies) bodies += enemy.ragdolBody.GetComponentsInChildren<Rigidbody>(true).Length;
        var meshes = GameObject.FindObjectsOfType<MeshRenderer>().Length;
        return (bodies, meshes, run.aliensLeft);
    }

    /// <summary>The index of the first shot of the win that kills an alien, and how many it kills.</summary>
    private static (int Shot, int Killed) FirstKill(LevelLibrary levels, int template, IReadOnlyList<Drag> drags, string dir)
    {
        Directory.CreateDirectory(dir);
        using var run = ShotRun.Open(levels, template, dir, 1);
        for (var i = 0; i < drags.Count; i++)
        {
            var outcome = run.Fire(drags[i]);
            if (outcome.aliensLeft < outcome.aliensBefore) return (i, outcome.aliensBefore - outcome.aliensLeft);
        }

        throw new InvalidOperationException("the solver's win killed no alien when replayed");
    }
}
