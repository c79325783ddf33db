using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Solver;

/// <summary>
/// Solves every level of a library at once: each level's search plays its games on every core, and the
/// searches run side by side, so the cores stay busy while one level's pass waits for its slowest game.
/// The results are the same as one level after another: every game is played afresh and runs the same way
/// whatever else runs beside it.
/// </summary>
public static class LibrarySolver
{
    /// <summary>
    /// Every level's result in play order. <paramref name="_inOrder"/> hears each result as soon as it and
    /// every level before it are solved, so lines printed from it come in play order as the run goes.
    /// </summary>
    public static SolverResult[] SolveAll(LevelLibrary _levels, int _seed = 1, Action<SolverResult>? _inOrder = null, CancellationToken _cancel = default)
    {
        ArgumentNullException.ThrowIfNull(_levels);
        var count = _levels.levels.Count;
        var results = new SolverResult?[count];
        var next = 0;
        var gate = new object();
        var searches = new Task[count];
        for (var t = 0; t < count; t++)
        {
            var template = t;
            searches[t] = Task.Factory.StartNew(
                () =>
                {
                    var r = new LevelSolver(_levels, template, _seed).Solve(null, _cancel);
                    lock (gate)
                    {
                        results[template] = r;
                        while (next < count && results[next] is { } ready)
                        {
                            next++;
                            if (_inOrder is not null) _inOrder(ready);
                        }
                    }
                },
                _cancel,
                // A search holds its thread for its whole run; a thread of its own keeps the pool's for the games.
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default);
        }

        try
        {
            Task.WaitAll(searches);
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is OperationCanceledException))
        {
            throw new OperationCanceledException(_cancel);
        }

        return [.. results.Select(r => r!)];
    }
}
