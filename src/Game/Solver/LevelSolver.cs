using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Solver;

/// <summary>
/// Searches for a way to win a level in at most five shots, with the game's own physics and aiming. Each
/// candidate shot is played in a fresh game that first replays the shots chosen before it (the game runs
/// the same way every time), so nothing has to be saved between shots. Fewer shots are tried first: every
/// aim of a coarse grid of speeds and elevations, then finer aims around the best few; the best few
/// sequences that did not win yet (most aliens down, then the blast nearest a standing alien) are carried
/// on to the next shot. A shot whose rocket falls out of the level without a contact is never kept.
/// </summary>
/// <remarks>
/// The search tries only some aims, so the count it finds is an upper bound: the level is won in that many
/// shots, and the search found no win in fewer; a player may still find one (a knock-on it never tried).
/// <see cref="Solve"/> blocks and plays its games on the thread pool and on the calling thread; a window
/// that must stay responsive runs it through <see cref="SolverJob"/> instead.
/// </remarks>
public sealed class LevelSolver
{
    public const int MAX_SHOTS = 5;

    /// <summary>Sequences carried from one shot count to the next.</summary>
    private const int BEAM = 2;

    /// <summary>Best aims of a grid around which finer aims are tried.</summary>
    private const int REFINED = 4;

    private const int REFINE_PASSES = 2;

    private static readonly float[] Speeds = [4.5f, 6f, 7.5f, 9f, 10.5f, 12f, 13.5f, 15f];

    private const float LOWEST_DEGREES = -7.5f;
    private const float HIGHEST_DEGREES = 82.5f;
    private const float DEGREE_STEP = 7.5f;
    private const float SPEED_STEP = 1.5f;

    private readonly LevelLibrary levels;
    private readonly int template;
    private readonly int seed;
    private readonly int parallelism;
    private long frames;
    private int runs;

    /// <summary>A solver for the level at place <paramref name="_template"/> of the library.</summary>
    /// <param name="_parallelism">Games played at once; 0 for one a core.</param>
    public LevelSolver(LevelLibrary _levels, int _template, int _seed = 1, int _parallelism = 0)
    {
        ArgumentNullException.ThrowIfNull(_levels);
        ArgumentOutOfRangeException.ThrowIfNegative(_template);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(_template, _levels.levels.Count);
        levels = _levels;
        template = _template;
        seed = _seed;
        parallelism = _parallelism > 0 ? _parallelism : Environment.ProcessorCount;
    }

    /// <summary>A solver for one level on its own, such as the one open in the editor (it need not be saved).</summary>
    public LevelSolver(LevelFile _level, int _seed = 1, int _parallelism = 0)
        : this(new LevelLibrary(Path.GetDirectoryName(_level.path) ?? string.Empty, [_level]), 0, _seed, _parallelism)
    {
    }

    /// <summary>
    /// Searches and returns the first win found, in as few shots as the search found one, each winning shot with the rocket's flight,
    /// or a result that says none was found. <paramref name="_progress"/> hears the fraction of the longest
    /// possible search done so far (0 to 1, rising; a win found early jumps to 1), from the search's threads.
    /// A cancelled search throws <see cref="OperationCanceledException"/> once its games in play end.
    /// </summary>
    public SolverResult Solve(IProgress<double>? _progress = null, CancellationToken _cancel = default)
    {
        var level = levels.levels[template];
        var root = Directory.CreateTempSubdirectory("rs-solve-").FullName;
        try
        {
            var grid = Grid(level);
            var progress = new SearchProgress(_progress, grid.Count + (REFINE_PASSES * REFINED * 8), BEAM, MAX_SHOTS);
            var beam = new List<Drag[]> { Array.Empty<Drag>() };
            for (var shot = 1; shot <= MAX_SHOTS && beam.Count > 0; shot++)
            {
                var carried = new List<TriedSequence>();
                foreach (var prefix in beam)
                {
                    var tried = Search(root, prefix, grid, progress, _cancel);
                    var win = tried.FirstOrDefault(t => t.outcome.isWin);
                    if (win.sequence is not null) return Won(level, root, win.sequence, progress);
                    carried.AddRange(tried.Where(t => t.outcome.isValid));
                }

                beam = carried.OrderBy(t => t.outcome.aliensLeft).ThenBy(t => t.outcome.nearestAlien)
                    .Take(BEAM).Select(t => t.sequence).ToList();
            }

            progress.Finish();
            return Result(level, [], false);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Plays the win once more, following each rocket, so the result can show where every winning shot flew
    /// (the replay is not counted in the search's simulated time and games).
    /// </summary>
    private SolverResult Won(LevelFile _level, string _root, Drag[] _drags, SearchProgress _progress)
    {
        var dir = Path.Combine(_root, "flights");
        Directory.CreateDirectory(dir);
        var shots = new List<WinningShot>();
        using (var run = ShotRun.Open(levels, template, dir, seed))
        {
            foreach (var drag in _drags)
            {
                var flight = new List<System.Numerics.Vector3>();
                var outcome = run.Fire(drag, flight);
                shots.Add(new WinningShot(drag, flight, outcome.aliensBefore, outcome.aliensLeft));
            }
        }

        _progress.Finish();
        return Result(_level, _drags, true) with { winningShots = shots };
    }

    private SolverResult Result(LevelFile _level, Drag[] _drags, bool _isWon) =>
        new(_level.name, _drags, _isWon, Interlocked.Read(ref frames) / 60.0, runs);

    /// <summary>Every aim of the grid after the prefix, then finer aims around the best; stops at a win.</summary>
    private List<TriedSequence> Search(string _root, Drag[] _prefix, IReadOnlyList<AimPoint> _grid, SearchProgress _progress, CancellationToken _cancel)
    {
        var all = Evaluate(_root, _prefix, _grid, _progress, _cancel);
        var step = 0.5f;
        for (var pass = 0; pass < REFINE_PASSES && !all.Any(t => t.outcome.isWin); pass++, step /= 2f)
        {
            var best = all.Where(t => t.outcome.isValid).OrderBy(t => t.outcome.aliensLeft).ThenBy(t => t.outcome.nearestAlien).Take(REFINED);
            var finer = best.SelectMany(t => Around(t.aim, step)).Distinct().ToArray();
            all.AddRange(Evaluate(_root, _prefix, finer, _progress, _cancel));
        }

        return all;
    }

    /// <summary>Plays each aim after the prefix, in games of their own on several threads, in a fixed order of results.</summary>
    private List<TriedSequence> Evaluate(string _root, Drag[] _prefix, IReadOnlyList<AimPoint> _aims, SearchProgress _progress, CancellationToken _cancel)
    {
        var results = new TriedSequence[_aims.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism, CancellationToken = _cancel };
        Parallel.For(0, _aims.Count, options, i =>
        {
            var dir = Path.Combine(_root, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var drag = _aims[i].Drag();
            ShotOutcome outcome;
            using (var run = ShotRun.Open(levels, template, dir, seed))
            {
                outcome = Replay(run, _prefix, drag, _cancel);
                Interlocked.Add(ref frames, run.framesRun);
            }

            Interlocked.Increment(ref runs);
            Directory.Delete(dir, recursive: true);
            results[i] = new TriedSequence([.. _prefix, drag], _aims[i], outcome);
            _progress.Played(_prefix.Length + 1);
        });
        _cancel.ThrowIfCancellationRequested();
        return [.. results];
    }

    private static ShotOutcome Replay(ShotRun _run, Drag[] _prefix, Drag _last, CancellationToken _cancel)
    {
        foreach (var drag in _prefix)
        {
            // A cancelled search ends a game between its shots; its outcome is thrown away with the search.
            if (_cancel.IsCancellationRequested) return default;
            var earlier = _run.Fire(drag);
            if (!earlier.isValid || earlier.isWin) return default;
        }

        return _run.Fire(_last);
    }

    /// <summary>The coarse aims: every speed and elevation, towards each side where an alien stands.</summary>
    private static List<AimPoint> Grid(LevelFile _level)
    {
        var roverX = _level.rover.position.X;
        var aliens = _level.OfKind(LevelObjectKind.Alien).ToArray();
        var sides = new List<bool>();
        if (aliens.Any(a => a.position.X < roverX)) sides.Add(true);
        if (aliens.Any(a => a.position.X > roverX)) sides.Add(false);
        var grid = new List<AimPoint>();
        foreach (var side in sides)
        {
            foreach (var speed in Speeds)
            {
                for (var deg = LOWEST_DEGREES; deg <= HIGHEST_DEGREES; deg += DEGREE_STEP) grid.Add(new AimPoint(speed, deg, side));
            }
        }

        return grid;
    }

    /// <summary>The eight aims around one, a fraction of a grid step away in speed and elevation.</summary>
    private static IEnumerable<AimPoint> Around(AimPoint _aim, float _fraction)
    {
        for (var ds = -1; ds <= 1; ds++)
        {
            for (var dd = -1; dd <= 1; dd++)
            {
                if (ds == 0 && dd == 0) continue;
                var speed = Math.Clamp(_aim.speed + (ds * SPEED_STEP * _fraction), 3.5f, 15f);
                yield return _aim with { speed = speed, degrees = _aim.degrees + (dd * DEGREE_STEP * _fraction) };
            }
        }
    }
}
