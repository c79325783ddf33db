namespace RoverStrike.Game.Solver;

/// <summary>
/// How far a search has come, as a fraction of the longest search it could make: every shot count up to
/// the last, each with its full beam of sequences and every aim tried. A game that plays k shots counts k,
/// as it takes about k times as long. Reported to the listener from the threads that play the games.
/// </summary>
internal sealed class SearchProgress
{
    private readonly IProgress<double>? listener;
    private readonly double budget;
    private long played;

    public SearchProgress(IProgress<double>? _listener, int _aimsPerSequence, int _beam, int _maxShots)
    {
        listener = _listener;
        // Shot 1 follows the one empty sequence; every later count follows up to a full beam.
        for (var shots = 1; shots <= _maxShots; shots++) budget += (shots == 1 ? 1 : _beam) * _aimsPerSequence * (double)shots;
    }

    /// <summary>One game of <paramref name="_shots"/> shots has been played.</summary>
    public void Played(int _shots)
    {
        var done = Interlocked.Add(ref played, _shots);
        if (listener is not null) listener.Report(Math.Min(done / budget, 1.0));
    }

    public void Finish()
    {
        if (listener is not null) listener.Report(1.0);
    }
}
