using System.Collections;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Timing;

/// <summary>
/// The scheduler's record of one running routine: its owner, its stack of nested bodies and what it waits
/// for. Records are kept for reuse once their routine is over; <see cref="run"/> counts the reuses so that
/// old handles can tell their routine from a later one.
/// </summary>
internal sealed class RoutineState
{
    private readonly Stack<IEnumerator> stack = new();

    internal Behaviour Owner { get; private set; } = null!;

    /// <summary>How many routines this record has carried before the current one.</summary>
    internal int run { get; private set; }

    internal bool IsDone { get; private set; }

    /// <summary>Frame in which the routine last yielded "next frame"; it resumes in a later frame.</summary>
    internal long waitFrame { get; set; }

    /// <summary>Game time at which a timed wait ends, or NaN when not waiting on time.</summary>
    internal double resumeAt { get; set; } = double.NaN;

    /// <summary>The routine this one waits for, if it yielded one.</summary>
    internal Routine? waitingOn { get; set; }

    internal void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        IsDone = false;
        waitFrame = 0;
        resumeAt = double.NaN;
        waitingOn = null;
        stack.Push(body);
    }

    /// <summary>Lets go of the routine's owner and bodies and makes every handle of this run stale.</summary>
    internal void End()
    {
        stack.Clear();
        Owner = null!;
        waitingOn = null;
        IsDone = true;
        run++;
    }

    internal void Stop() => IsDone = true;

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
