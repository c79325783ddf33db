using System.Collections;
using System.Reflection;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Timing;

/// <summary>
/// Delayed calls by method name and stepwise routines of one game. Both count game time, so they stand
/// still at time scale 0, and both end with their component's object.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameContext context;
    private readonly List<DelayedCall> calls = new();
    private readonly List<Routine> routines = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private static readonly Lock MethodCacheLock = new();

    internal RoutineScheduler(GameContext context) => this.context = context;

    private sealed record DelayedCall(Behaviour Owner, string Method, double DueAt);

    internal void Invoke(Behaviour owner, string methodName, float delay)
    {
        if (FindMethod(owner.GetType(), methodName) is null)
        {
            throw new MissingMethodException(owner.GetType().Name, methodName);
        }

        calls.Add(new DelayedCall(owner, methodName, context.Clock.time + Math.Max(0f, delay)));
    }

    internal bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var c in calls)
        {
            if (ReferenceEquals(c.Owner, owner) && c.Owner.IsAlive && (methodName is null || c.Method == methodName)) return true;
        }

        return false;
    }

    internal void CancelInvoke(Behaviour owner, string? methodName) =>
        calls.RemoveAll(c => ReferenceEquals(c.Owner, owner) && (methodName is null || c.Method == methodName));

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive)
        {
            r.Stop();
            return r;
        }

        Advance(r);
        if (!r.IsDone) routines.Add(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
        }

        calls.RemoveAll(c => ReferenceEquals(c.Owner, owner));
    }

    /// <summary>Runs the delayed calls that are due, in the order they fall due (ties: in the order asked).</summary>
    internal void RunDueCalls()
    {
        if (calls.Count == 0) return; // the usual frame: no query objects made for an empty list
        calls.RemoveAll(c => !c.Owner.IsAlive);
        var now = context.Clock.time;
        var due = calls.Where(c => c.DueAt <= now).OrderBy(c => c.DueAt).ToList();
        foreach (var c in due)
        {
            if (!calls.Remove(c) || !c.Owner.IsAlive) continue;
            var method = FindMethod(c.Owner.GetType(), c.Method)!;
            context.Objects.Guard(c.Owner, o => method.Invoke(o, null));
        }
    }

    /// <summary>Resumes routines that waited a frame, or whose timed wait is over.</summary>
    internal void ResumeRoutines()
    {
        var frame = context.Clock.frameCount;
        var now = context.Clock.time;
        foreach (var r in routines.ToArray())
        {
            if (r.IsDone || !r.Owner.IsAlive)
            {
                r.Stop();
                continue;
            }

            if (r.waitingOn is not null && !r.waitingOn.IsDone) continue;
            if (!double.IsNaN(r.resumeAt) && now < r.resumeAt) continue;
            if (double.IsNaN(r.resumeAt) && r.waitingOn is null && r.waitFrame >= frame) continue;
            Advance(r);
        }

        routines.RemoveAll(r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        object? yielded = null;
        var stepped = false;
        context.Objects.Guard(r.Owner, _ =>
        {
            yielded = r.Step();
            stepped = true;
        });
        if (!stepped)
        {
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

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCacheLock)
        {
            if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            }

            MethodCache[(type, name)] = found;
            return found;
        }
    }
}
