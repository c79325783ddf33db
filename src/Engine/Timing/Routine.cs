using System.Collections;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Timing;

/// <summary>A running stepwise routine, owned by the component that started it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    internal Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Frame in which the routine last yielded "next frame"; it resumes in a later frame.</summary>
    internal long waitFrame { get; set; }

    /// <summary>Game time at which a timed wait ends, or NaN when not waiting on time.</summary>
    internal double resumeAt { get; set; } = double.NaN;

    internal Routine? waitingOn { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs until the routine yields or ends; returns the value it yielded.</summary>
    internal object? Step()
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            return top.Current;
        }

        IsDone = true;
        return null;
    }
}

/// <summary>Yield this from a routine to wait a number of seconds of game time (scaled by the time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
