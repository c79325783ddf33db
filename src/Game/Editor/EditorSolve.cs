using System.Numerics;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Solver;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The editor's solve of its level: the solver's background job, and the draft it started from, which tells
/// whether the answer still speaks for the level being edited. The job plays the level in games of its own
/// on other threads, so the editor's frames go on meanwhile.
/// </summary>
public sealed class EditorSolve
{
    private readonly SolverJob job;

    private EditorSolve(SolverJob _job, LevelDraft _draft)
    {
        job = _job;
        draft = _draft;
    }

    /// <summary>The draft the solve started from.</summary>
    public LevelDraft draft { get; }

    /// <summary>Solves a level as the level at <paramref name="_template"/> of its folder, leaving one core to the editor's own frames.</summary>
    public static EditorSolve Start(LevelFile _level, int _template, LevelDraft _draft) =>
        new(SolverJob.Start(EditorSession.LibraryFor(_level, _template), _template, 1, Math.Max(1, Environment.ProcessorCount - 1)), _draft);

    public bool isRunning => !job.isFinished;

    public bool isCancelled => job.isCancelled;

    /// <summary>How far the search has got, 0 to 1.</summary>
    public float progress => (float)job.fraction;

    public SolverResult? result => job.result;

    public string? error => job.error is { } e ? e.Message : null;

    /// <summary>The flights of the winning shots in firing order, as points of the level; null until a win is found.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>>? paths => result is { isWon: true } r ? r.winningShots.Select(s => s.flight).ToArray() : null;

    /// <summary>Whether the editor has told the builder the solve ended.</summary>
    public bool isAnnounced { get; set; }

    /// <summary>Whether the level changed since the solve started.</summary>
    public bool IsStaleFor(LevelDraft _current) => !ReferenceEquals(draft, _current);

    public void Cancel() => job.Cancel();

    /// <summary>Waits for the search to end (tests; the editor polls instead).</summary>
    public bool Wait(TimeSpan _timeout) => job.Wait(_timeout);
}
