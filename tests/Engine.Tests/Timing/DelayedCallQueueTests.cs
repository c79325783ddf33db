using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Engine.Tests.Timing;

/// <summary>Delayed calls wait in a queue by due time, cancelled ones marked in place; these pin what callers see of it.</summary>
public class DelayedCallQueueTests
{
    private sealed class Caller : GameBehaviour
    {
        public readonly List<string> calls = new();

        public void A() => calls.Add("A");

        public void B() => calls.Add("B");

        public void C()
        {
            calls.Add("C");
            Invoke(nameof(A), 0f); // asked while the due calls run: waits for the next frame
        }

        private void Fail() => throw new InvalidOperationException("the call failed");
    }

    private static (HeadlessHost Host, Caller Caller) Start()
    {
        var host = new HeadlessHost();
        var caller = new GameObject("caller").AddComponent<Caller>();
        host.Tick();
        return (host, caller);
    }

    [Fact]
    public void Due_calls_run_by_due_time_then_in_the_order_asked_and_one_asked_meanwhile_waits_a_frame()
    {
        var (host, caller) = Start();
        using var _ = host;
        // All three fall due within the third frame from now (game time 0.05 to 0.067 s).
        caller.Invoke(nameof(Caller.C), 0.045f);
        caller.Invoke(nameof(Caller.B), 0.04f);
        caller.Invoke(nameof(Caller.A), 0.04f);
        host.Tick(2);
        Assert.Empty(caller.calls);
        host.Tick();
        Assert.Equal(["B", "A", "C"], caller.calls);
        host.Tick();
        Assert.Equal(["B", "A", "C", "A"], caller.calls);
        Assert.False(caller.IsInvoking());
    }

    // Cancelled calls stay queued, marked, and the queue is rebuilt once they are the larger part of it:
    // neither may lose a call or let a cancelled one run.
    [Fact]
    public void Cancelled_calls_never_run_and_the_others_all_do_whether_few_or_many_are_cancelled()
    {
        var (host, caller) = Start();
        using var _ = host;
        for (var i = 0; i < 40; i++) caller.Invoke(nameof(Caller.A), 0.5f + (i * 0.01f));
        for (var i = 0; i < 5; i++) caller.Invoke(nameof(Caller.B), 0.5f + (i * 0.1f));
        caller.CancelInvoke(nameof(Caller.B)); // a few: they stay in the queue, marked
        Assert.False(caller.IsInvoking(nameof(Caller.B)));
        Assert.True(caller.IsInvoking(nameof(Caller.A)));
        host.Tick(60);
        Assert.Equal(Enumerable.Repeat("A", 40), caller.calls);

        caller.calls.Clear();
        for (var i = 0; i < 100; i++)
        {
            caller.Invoke(nameof(Caller.A), 1f + (i * 0.01f));
            if (i % 10 == 0) caller.Invoke(nameof(Caller.B), 1f + (i * 0.01f));
        }

        caller.CancelInvoke(nameof(Caller.A)); // many: the queue is rebuilt without them
        Assert.False(caller.IsInvoking(nameof(Caller.A)));
        caller.Invoke(nameof(Caller.A), 0.5f);
        host.Tick(60 * 3);
        Assert.Equal(["A", "B", "B", "B", "B", "B", "B", "B", "B", "B", "B"], caller.calls);
    }

    // A fault in a method called by name was logged as the reflection wrapper ("TargetInvocationException …
    // thrown by the target of an invocation"), hiding the real fault; it is logged as itself.
    [Fact]
    public void A_fault_in_a_method_called_by_name_is_logged_as_itself()
    {
        var log = new ListLogSink();
        using var host = new HeadlessHost(log);
        var go = new GameObject("caller");
        var caller = go.AddComponent<Caller>();
        var controller = new AnimatorController();
        controller.AddState("Once", new AnimationClip("Once").AddEvent(0.05f, "Fail"));
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        caller.Invoke("Fail", 0.01f);
        host.Tick(10);
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal("InvalidOperationException in Caller on 'caller': the call failed", l.Message));
    }
}
