namespace RoverStrike.Engine.Timing;

/// <summary>
/// A handle on a started stepwise routine. The scheduler reuses the record behind a routine once the
/// routine is over, so the handle also remembers which run of that record it names: a handle of a run
/// that is over stays done, and stopping it never touches a later routine that took over the record.
/// The default handle names no routine and counts as done.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? state;
    private readonly int run;

    internal Routine(RoutineState state)
    {
        this.state = state;
        run = state.run;
    }

    /// <summary>The routine has ended, was stopped, or its object is gone.</summary>
    public bool IsDone => state is null || state.run != run || state.IsDone;

    /// <summary>Stops the routine before its next step; a routine that is over already is left alone.</summary>
    public void Stop()
    {
        if (!IsDone) state!.Stop();
    }

    public bool Equals(Routine other) => ReferenceEquals(state, other.state) && run == other.run;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, run);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}

/// <summary>Yield this from a routine to wait a number of seconds of game time (scaled by the time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
