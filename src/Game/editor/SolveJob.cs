using System.Numerics;
using RoverStrike.Game.Content.Solver;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// One solve of a level on threads of its own: the solver plays the level in games of its own, so the
/// editor's frames go on meanwhile. The editor reads its state each frame; the draft it started from tells
/// whether the result still speaks for the level being edited.
/// </summary>
public sealed class SolveJob
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Task<SolverResult> task;

    private SolveJob(LevelDraft _draft, Func<CancellationToken, SolverResult> _work)
    {
        draft = _draft;
        var token = cancel.Token;
        task = Task.Run(() => _work(token), token);
    }

    /// <summary>The draft the solve started from.</summary>
    public LevelDraft draft { get; }

    public static SolveJob Start(LevelFile _level, int _template, LevelDraft _draft)
    {
        var library = EditorSession.LibraryFor(_level, _template);
        // One core is left to the editor's own frames.
        var threads = Math.Max(1, Environment.ProcessorCount - 1);
        return new SolveJob(_draft, _ => new LevelSolver(library, _template, 1, threads).Solve());
    }

    public bool isRunning => !task.IsCompleted && !isCancelled;

    public bool isCancelled => cancel.IsCancellationRequested;

    /// <summary>How far the search has got, 0 to 1, or null when the solver cannot tell.</summary>
    public float? progress { get; private set; }

    /// <summary>The solver's answer once it is done (and not stopped).</summary>
    public SolverResult? result => task.IsCompletedSuccessfully && !isCancelled ? task.Result : null;

    /// <summary>The flights of the winning shots in firing order, points of the play plane, once they are known.</summary>
    public IReadOnlyList<Vector2[]>? paths { get; private set; }

    /// <summary>Why the solve failed, if it did.</summary>
    public string? error => task.IsFaulted ? task.Exception!.GetBaseException().Message : null;

    /// <summary>Whether the level changed since the solve started.</summary>
    public bool IsStaleFor(LevelDraft _current) => !ReferenceEquals(draft, _current);

    public void Cancel() => cancel.Cancel();
}
