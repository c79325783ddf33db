/*
 * Checks what depends on game time: delayed calls, routines, fixed steps and smoothing, and also
 * the repeatable random numbers. Time moves only when a test calls Tick on its headless host, so
 * waits are counted in frames and not in real seconds. Scene builds a host with one object that
 * carries a Recorder and a Waiter; the tests start calls and routines on them, tick, and read the
 * trace and steps lists. The clock is reached through the static Time class, and each test
 * disposes its host at the end.
 */
using System.Collections;
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Tests.Lifecycle;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Engine.Tests.Timing;

public class TimingTests
{
    private sealed class Waiter : GameBehaviour
    {
        public readonly List<string> steps = new();

        public IEnumerator WaitSeconds(float s)
        {
            // StartCoroutine runs the body up to its first yield at once, so "begin" is logged
            // without a tick.
            steps.Add("begin");
            yield return new WaitForSeconds(s);
            steps.Add("after " + s);
        }

        public IEnumerator WaitOneFrame()
        {
            steps.Add("frame " + Time.frameCount);
            yield return null;
            steps.Add("frame " + Time.frameCount);
        }

        public IEnumerator WaitFor(Routine other)
        {
            // Waiting on a routine that is already over must not block: the step after it is
            // expected within the next frame.
            yield return other;
            steps.Add("waited");
        }
    }

    /// <summary>
    /// The objects are made inside the registered callback, which has run by the time Tick returns;
    /// that is why r and w can be returned as not null.
    /// </summary>
    private static (HeadlessHost, Recorder, Waiter) Scene()
    {
        var host = new HeadlessHost();
        Recorder? r = null;
        Waiter? w = null;
        host.Scenes.Register("A", () =>
        {
            var go = new GameObject("x");
            r = go.AddComponent<Recorder>();
            w = go.AddComponent<Waiter>();
        });
        host.LoadScene("A");
        host.Tick();
        return (host, r!, w!);
    }

    [Fact]
    public void Delayed_calls_and_timed_routines_stand_still_at_time_scale_zero_and_resume_after()
    {
        var (host, r, w) = Scene();
        using var _ = host;
        r.Schedule(0.5f);
        w.StartCoroutine(w.WaitSeconds(0.5f));
        Assert.True(r.IsInvoking());
        Time.timeScale = 0f;
        // At 1/60 s a frame this is about ten seconds, far beyond the 0.5 s asked for, so a wait
        // that counted frames and not scaled time would end here.
        host.Tick(600);
        Assert.DoesNotContain("r.Delayed", r.trace);
        Assert.Equal(["begin"], w.steps);
        Assert.True(r.IsInvoking());
        Assert.DoesNotContain("r.FixedUpdate", r.trace.Skip(r.trace.LastIndexOf("r.Start")));
        Time.timeScale = 1f;
        // 31 frames are about 0.517 s. Thirty would land on 0.5 s itself, where rounding could
        // decide the result.
        host.Tick(31);
        Assert.Contains("r.Delayed", r.trace);
        Assert.Equal(["begin", "after 0.5"], w.steps);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void A_routine_that_waits_a_frame_resumes_in_the_next_frame()
    {
        var (host, _, w) = Scene();
        using var __ = host;
        w.StartCoroutine(w.WaitOneFrame());
        // Read before any tick, so it is the number of the frame in which the routine took its
        // first step.
        var started = Time.frameCount;
        host.Tick();
        Assert.Equal(["frame " + started, "frame " + (started + 1)], w.steps);
    }

    // Routine records are reused once a routine is over. A handle kept from an earlier routine must stay
    // done and must not reach the routine that took its record over: stopping the stale handle stopped the
    // later routine, and a routine waiting on the stale handle waited for the later one instead.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handle_of_a_routine_that_is_over_never_reaches_a_later_routine(bool stopFirst)
    {
        var (host, _, w) = Scene();
        using var _ = host;
        var first = w.StartCoroutine(w.WaitOneFrame());
        // The routine ends in one of two ways: stopped here, or run to its end by the tick below.
        // The handle must behave the same after both.
        if (stopFirst) w.StopCoroutine(first);
        host.Tick();
        Assert.True(first.IsDone);

        // Started only once the first routine is over, so that it can take over the freed record
        // the old handle still refers to.
        var later = w.StartCoroutine(w.WaitSeconds(0.1f));
        var waiter = w.StartCoroutine(w.WaitFor(first));
        Assert.True(first.IsDone);
        Assert.False(later.IsDone);
        // Both ways of stopping are tried on the old handle, as either could reach the later
        // routine.
        w.StopCoroutine(first);
        first.Stop();
        // One frame lets the waiter go on, since its target is done, but is far short of the later
        // routine's 0.1 s.
        host.Tick();
        Assert.Contains("waited", w.steps);
        Assert.True(waiter.IsDone);
        Assert.False(later.IsDone);
        host.Tick(10);
        Assert.Contains("after 0.1", w.steps);
        Assert.True(later.IsDone);
        // A handle that never belonged to a routine counts as done, so waiting on it cannot block.
        Assert.True(default(Routine).IsDone);
    }

    [Fact]
    public void Delayed_calls_and_routines_end_with_their_object()
    {
        var (host, r, w) = Scene();
        using var _ = host;
        r.Schedule(0.1f);
        w.StartCoroutine(w.WaitSeconds(0.1f));
        GameObject.Destroy(r.gameObject);
        // Checked before any tick: destroying the object has to drop its pending calls at once,
        // not at the end of the frame.
        Assert.False(r.IsInvoking());
        host.Tick(30);
        Assert.DoesNotContain("r.Delayed", r.trace);
        Assert.Equal(["begin"], w.steps);
    }

    /// <summary>
    /// Each case covers one second of game time: 60 × 1/60, 25 × 0.04 and 50 × 0.02. With 0.04 s
    /// frames two steps have to run in a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.04f, 25, 50)]
    [InlineData(0.02f, 50, 50)]
    public void Fixed_steps_follow_game_time_at_fifty_per_second(float frameTime, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost { FrameTime = frameTime };
        Recorder? r = null;
        host.Scenes.Register("A", () => r = new GameObject("x").AddComponent<Recorder>());
        host.LoadScene("A");
        host.Tick(frames);
        // One step fewer is allowed because the sum of float frame times can end just short of the
        // last step.
        Assert.InRange(r!.trace.Count(s => s == "r.FixedUpdate"), expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Smoothing_approaches_the_target_without_overshoot()
    {
        // The velocities are passed by ref and carry the motion from one call to the next;
        // resetting them inside the loop would change the curve.
        float v = 0, x = 0;
        var p = Vector3.Zero;
        var pv = Vector3.Zero;
        // The length of (3, -4, 0) is 5, which gives the limit of 5 plus a small rounding margin
        // in the loop.
        var target = new Vector3(3, -4, 0);
        // 240 steps of 1/60 s make 4 s, over thirteen times the 0.3 s smoothing time, so little
        // distance may remain.
        for (var i = 0; i < 240; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            p = Mathf.SmoothDamp(p, target, ref pv, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(x <= 10f);
            Assert.True(Vector3.Distance(p, Vector3.Zero) <= 5f + 1e-4f);
        }

        Assert.Equal(10f, x, 3);
        Assert.True(Vector3.Distance(p, target) < 1e-3f);
    }

    [Fact]
    public void Random_numbers_repeat_for_a_seed_and_keep_their_ranges()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var ints = new HashSet<int>();
        for (var i = 0; i < 1000; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomSource(43).NextUInt(), new RandomSource(42).NextUInt());
        for (var i = 0; i < 10_000; i++)
        {
            var f = a.Range(0.55f, 0.8f);
            Assert.InRange(f, 0.55f, 0.8f);
            // The upper bound is exclusive for integers: Range(0, 2) gives 0 or 1. With 10,000
            // draws it is practically certain that both turn up.
            ints.Add(a.Range(0, 2));
        }

        Assert.Equal([0, 1], ints.Order());
        // An empty integer range gives its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));
    }
}
