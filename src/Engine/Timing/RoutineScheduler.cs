using System.Collections;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Timing;

/// <summary>
/// Delayed calls by method name and stepwise routines of one game. Both count game time, so they stand
/// still at time scale 0, and both end with their component's object. Pending calls wait in a queue
/// ordered by due time, so a frame with nothing due looks at one entry; a cancelled call stays queued,
/// marked, until its time comes or the marked ones outnumber the rest. The record of a routine that is
/// over is kept and handed to the next routine started, so a routine started every frame makes no garbage.
/// </summary>
public sealed class RoutineScheduler : IObjectListener
{
    private readonly GameContext context;
    private readonly PriorityQueue<DelayedCall, (double DueAt, long Order)> calls = new();
    private readonly HashSet<long> cancelled = new();
    private readonly List<DelayedCall> regroup = new();
    private readonly List<RoutineState> routines = new();
    private readonly Stack<RoutineState> spare = new();
    private long nextOrder;

    internal RoutineScheduler(GameContext context)
    {
        this.context = context;
        context.Objects.Listen(this);
    }

    /// <summary>
    /// How many routines are waiting to resume: started, not over at their last step, and not yet swept up
    /// by the frame's resume pass (one stopped since then still counts). For diagnostics and tests.
    /// </summary>
    public int WaitingRoutineCount => routines.Count;

    /// <summary>One pending call; <see cref="Order"/> numbers calls in the order they were asked for.</summary>
    private readonly record struct DelayedCall(Behaviour Owner, string Method, Action<Behaviour> Call, double DueAt, long Order);

    internal void Invoke(Behaviour owner, string methodName, float delay)
    {
        var call = NamedMethods.Find(owner.GetType(), methodName) ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        owner.reportsRemoval = true;
        var order = nextOrder++;
        var due = context.Clock.time + Math.Max(0f, delay);
        calls.Enqueue(new DelayedCall(owner, methodName, call, due, order), (due, order));
    }

    internal bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var (c, _) in calls.UnorderedItems)
        {
            if (Matches(c, owner, methodName) && c.Owner.IsAlive && !cancelled.Contains(c.Order)) return true;
        }

        return false;
    }

    internal void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var (c, _) in calls.UnorderedItems)
        {
            if (Matches(c, owner, methodName)) cancelled.Add(c.Order);
        }

        DropCancelledIfMany();
    }

    private static bool Matches(in DelayedCall c, Behaviour owner, string? methodName) =>
        ReferenceEquals(c.Owner, owner) && (methodName is null || string.Equals(c.Method, methodName, StringComparison.Ordinal));

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        if (!owner.IsAlive) return default;
        var r = spare.Count > 0 ? spare.Pop() : new RoutineState();
        r.Begin(owner, body);
        var handle = new Routine(r);
        owner.reportsRemoval = true;
        Advance(r);
        if (r.IsDone) Retire(r);
        else routines.Add(r);
        return handle;
    }

    /// <summary>A removed behaviour's routines and delayed calls end with it.</summary>
    void IObjectListener.OnRemoved(Behaviour behaviour) => StopAll(behaviour);

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
        }

        CancelInvoke(owner, null);
    }

    /// <summary>
    /// Runs the delayed calls that are due, in the order they fall due (ties: in the order asked). A call
    /// asked for while these run waits for the next frame, even with no delay.
    /// </summary>
    internal void RunDueCalls()
    {
        if (calls.Count == 0) return;
        var now = context.Clock.time;
        var askedBefore = nextOrder;
        while (calls.TryPeek(out var c, out var key) && key.DueAt <= now && key.Order < askedBefore)
        {
            calls.Dequeue();
            if (cancelled.Remove(c.Order) || !c.Owner.IsAlive) continue;
            context.Objects.Guard(c.Owner, c.Call);
        }
    }

    /// <summary>Resumes routines that waited a frame, or whose timed wait is over.</summary>
    internal void ResumeRoutines()
    {
        if (routines.Count == 0) return;
        var frame = context.Clock.frameCount;
        var now = context.Clock.time;
        // Routines started by these steps have run their first step already; they resume from the next frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || !r.Owner.IsAlive)
            {
                r.Stop();
                continue;
            }

            if (r.waitingOn is { IsDone: false }) continue;
            if (!double.IsNaN(r.resumeAt) && now < r.resumeAt) continue;
            if (double.IsNaN(r.resumeAt) && r.waitingOn is null && r.waitFrame >= frame) continue;
            Advance(r);
        }

        // Keep the order of the routines still running; the records of those that are over go back for reuse.
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone) Retire(r);
            else routines[kept++] = r;
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }

    private void Retire(RoutineState r)
    {
        r.End();
        spare.Push(r);
    }

    private void Advance(RoutineState r)
    {
        object? yielded;
        try
        {
            yielded = r.Step();
        }
#pragma warning disable CA1031 // one routine's fault must not stop the frame
        catch (Exception e)
#pragma warning restore CA1031
        {
            context.Objects.Report(r.Owner, e);
            r.Stop(); // a routine that threw is over; resuming a faulted iterator would repeat the fault
            return;
        }

        r.resumeAt = double.NaN;
        r.waitingOn = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                r.resumeAt = context.Clock.time + w.seconds;
                break;
            case Routine other:
                r.waitingOn = other;
                break;
            default:
                r.waitFrame = context.Clock.frameCount;
                break;
        }
    }

    /// <summary>Rebuilds the queue without its cancelled calls once they are the larger part of it.</summary>
    private void DropCancelledIfMany()
    {
        if (cancelled.Count < 32 || cancelled.Count * 2 < calls.Count) return;
        regroup.Clear();
        foreach (var (c, _) in calls.UnorderedItems)
        {
            if (!cancelled.Contains(c.Order)) regroup.Add(c);
        }

        calls.Clear();
        cancelled.Clear();
        foreach (var c in regroup) calls.Enqueue(c, (c.DueAt, c.Order));
        regroup.Clear();
    }
}
