using System.Collections;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// The rover's trajectory routine written out by hand so that it can be used again: step one refreshes
/// the velocity and the path and waits a frame, step two does nothing and ends. It behaves as the
/// iterator it stands for: a fault in step one ends it, and it cannot be reset from outside.
/// </summary>
internal sealed class TrajectoryRefresh(PlayerController owner) : IEnumerator
{
    private const int FRESH = 0;
    private const int WAITING = 1;
    private const int OVER = 2;

    private int step = FRESH;

    /// <summary>The routine running this refresh, once the rover has started it.</summary>
    internal Routine? routine;

    /// <summary>Nothing is using it: it ran to its end, or the routine running it was stopped.</summary>
    internal bool IsFree => step == OVER || routine is { IsDone: true };

    /// <summary>Every step yields "wait a frame".</summary>
    public object? Current => null;

    public bool MoveNext()
    {
        if (step != FRESH)
        {
            step = OVER;
            return false;
        }

        step = OVER; // a refresh that throws is over, as a faulted iterator is
        owner.CalculateVelocity();
        owner.CalculateTrajectoryPoints();
        step = WAITING;
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>Makes it a refresh that has not run yet.</summary>
    internal void Rewind()
    {
        step = FRESH;
        routine = null;
    }
}
