using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Solver;

/// <summary>
/// A solver search running in the background, for a window that must stay responsive while it runs (the
/// editor's solve button): start it, read <see cref="fraction"/> each frame for a progress bar, and take
/// <see cref="result"/> once <see cref="isFinished"/>. Every property may be read from any thread; the
/// search's games run on the thread pool, never on the caller's thread, so the caller's game is untouched.
/// </summary>
public sealed class SolverJob : IDisposable, IProgress<double>
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Task<SolverResult> task;
    private double reported;

    private SolverJob(LevelSolver _solver)
    {
        var token = cancel.Token;
        task = Task.Run(() => _solver.Solve(this, token), token);
    }

    /// <summary>Starts a search of <paramref name="_level"/> as it is now (it need not be saved).</summary>
    /// <param name="_parallelism">Games played at once; 0 for one a core.</param>
    public static SolverJob Start(LevelFile _level, int _seed = 1, int _parallelism = 0) => new(new LevelSolver(_level, _seed, _parallelism));

    /// <summary>Starts a search of the level at place <paramref name="_template"/> of a library, played as the game plays that place.</summary>
    public static SolverJob Start(LevelLibrary _levels, int _template, int _seed = 1, int _parallelism = 0) => new(new LevelSolver(_levels, _template, _seed, _parallelism));

    /// <summary>The fraction of the longest possible search done, 0 to 1 (a win found early jumps to 1).</summary>
    public double fraction => Volatile.Read(ref reported);

    /// <summary>The search has ended: won, no win found, cancelled or failed.</summary>
    public bool isFinished => task.IsCompleted;

    public bool isCancelled => task.IsCanceled || (task.IsFaulted && task.Exception!.InnerException is OperationCanceledException);

    /// <summary>The answer once the search ended with one; null while it runs, and after a cancel or failure.</summary>
    public SolverResult? result => task.IsCompletedSuccessfully ? task.Result : null;

    /// <summary>What made the search fail (not a cancel), or null.</summary>
    public Exception? error => task.IsFaulted && !isCancelled ? task.Exception!.InnerException : null;

    /// <summary>Asks the search to stop: the games in play end at their next shot, and the job finishes without a result.</summary>
    public void Cancel() => cancel.Cancel();

    /// <summary>Waits for the job to end (tests and tools; a window polls <see cref="isFinished"/> instead).</summary>
    public bool Wait(TimeSpan _timeout)
    {
        try
        {
            return task.Wait(_timeout);
        }
        catch (AggregateException)
        {
            return true; // cancelled or failed: finished all the same, as the properties say
        }
    }

    /// <summary>Cancels a search still running; its temporary files are removed as it ends.</summary>
    public void Dispose()
    {
        cancel.Cancel();
        Wait(Timeout.InfiniteTimeSpan);
        cancel.Dispose();
    }

    /// <summary>Keeps the highest fraction heard: the search's threads report out of order.</summary>
    void IProgress<double>.Report(double _value)
    {
        double seen;
        do
        {
            seen = Volatile.Read(ref reported);
            if (_value <= seen) return;
        }
        while (Interlocked.CompareExchange(ref reported, _value, seen) != seen);
    }
}
