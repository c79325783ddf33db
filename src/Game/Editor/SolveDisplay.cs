using System.Globalization;
using RoverStrike.Game.Solver;

namespace RoverStrike.Game.Editor;

/// <summary>The panel's account of the latest solve: running with its progress, its answer, stale once the level changed.</summary>
public static class SolveDisplay
{
    public static void Show(EditorSession _session, EditorHud _hud)
    {
        var job = _session.solve;
        _hud.solveCaption.text = job is { isRunning: true } ? "Stop" : "Solve";
        if (job is null)
        {
            _hud.solve.text = "not solved yet: Solve searches for a win";
            _hud.solveBar.fillAmount = 0f;
            return;
        }

        if (job.isRunning)
        {
            _hud.solveBar.fillAmount = job.progress;
            _hud.solve.text = string.Create(CultureInfo.InvariantCulture, $"solving... {job.progress * 100f:0}%");
            return;
        }

        _hud.solveBar.fillAmount = job.isCancelled ? 0f : 1f;
        var text = job.isCancelled ? "solve stopped" : job.error is { } e ? $"the solve failed: {e}" : Outcome(job.result!);
        if (!job.isCancelled && job.IsStaleFor(_session.draft)) text += " (stale: the level changed since)";
        _hud.solve.text = text;
    }

    /// <summary>A solve's state in one phrase: running, stopped, failed, or what it found.</summary>
    public static string State(EditorSolve _job) =>
        _job.isRunning ? "running" : _job.isCancelled ? "stopped" : _job.error is { } e ? $"failed: {e}" : Outcome(_job.result!);

    /// <summary>What a solve found, in the words the game uses everywhere: the count is the fewest the search found, not a proof.</summary>
    public static string Outcome(SolverResult _result) => _result.Verdict;
}
