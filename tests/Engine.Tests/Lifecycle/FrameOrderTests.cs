using System.Collections;
using System.Globalization;
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Tests.UI;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.Lifecycle;

/// <summary>
/// The order of one frame, as the game's rules lean on it: focus changes, then each physics step (physics-step
/// calls, the world step, that step's contacts), then pointer events, per-frame steps, due delayed calls,
/// resumed routines, after-frame steps and last the removal of what was destroyed during the frame.
/// </summary>
public class FrameOrderTests
{
    /// <summary>Writes a step into the trace while the test has it armed.</summary>
    private sealed class Trace
    {
        public readonly List<string> lines = new();
        public bool armed;

        public void Add(string line)
        {
            if (armed) lines.Add(line);
        }
    }

    /// <summary>The component whose own steps are traced; its first physics step of the traced frame moves the mover into the zone.</summary>
    private sealed class StepProbe : GameBehaviour
    {
        public Trace trace = null!;
        public Transform mover = null!;
        public GameObject victim = null!;

        protected internal override void FixedUpdate()
        {
            trace.Add("fixed dt=" + Time.deltaTime.ToString("0.####", CultureInfo.InvariantCulture));
            if (trace.armed) mover.position = Vector3.Zero;
        }

        protected internal override void Update()
        {
            trace.Add("update");
            if (trace.armed && victim.IsAlive) GameObject.Destroy(victim);
        }

        protected internal override void LateUpdate() => trace.Add("late");

        protected internal override void OnApplicationPause(bool pauseStatus) => trace.Add("pause " + pauseStatus);

        private void Delayed() => trace.Add("delayed");

        public IEnumerator WaitAFrame()
        {
            yield return null;
            trace.Add("routine");
        }
    }

    private sealed class ZoneProbe : GameBehaviour
    {
        public Trace trace = null!;

        protected internal override void OnTriggerEnter(Collider other) => trace.Add("trigger " + other.name);
    }

    private sealed class HoverProbe : GameBehaviour
    {
        public Trace trace = null!;

        protected internal override void OnPointerEnter(PointerEventData eventData) => trace.Add("pointer enter");
    }

    private sealed class EndProbe : Behaviour
    {
        public Trace trace = null!;

        protected internal override void OnDestroy() => trace.Add("removed");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_order_the_game_depends_on()
    {
        // 0.04 s frames: two physics steps in each.
        using var host = new HeadlessHost { FrameTime = 0.04f };
        var trace = new Trace();
        StepProbe probe = null!;
        host.Scenes.Register("T", () =>
        {
            var zone = new GameObject("zone");
            zone.AddComponent<BoxCollider>().isTrigger = true;
            zone.AddComponent<ZoneProbe>().trace = trace;
            var mover = new GameObject("mover");
            mover.transform.position = new Vector3(-10, 0, 0);
            mover.AddComponent<SphereCollider>().radius = 0.2f;
            var victim = new GameObject("victim");
            victim.AddComponent<EndProbe>().trace = trace;

            var canvas = Canvas.Create("Canvas", Vector2.Zero);
            var element = UiElements.WithImage("Element", canvas.transform, Vector2.Zero, new Vector2(100, 100));
            element.gameObject.AddComponent<HoverProbe>().trace = trace;

            probe = new GameObject("probe").AddComponent<StepProbe>();
            probe.trace = trace;
            probe.mover = mover.transform;
            probe.victim = victim;
        });
        host.LoadScene("T");
        host.Tick();

        // Due in 2.5 frames: it falls due in the third frame from now (at half its delay, in the second).
        probe.Invoke("Delayed", 0.1f);
        host.Tick(2);
        probe.StartCoroutine(probe.WaitAFrame());
        host.Input.Focus(lost: true);
        host.Input.PointerMove(50, 50);
        trace.armed = true;
        host.Tick();
        trace.armed = false;

        Assert.Equal(
            ["pause True",
             "fixed dt=0.02", "trigger mover",
             "fixed dt=0.02",
             "pointer enter",
             "update", "delayed", "routine",
             "late",
             "removed"],
            trace.lines);
    }

    /// <summary>
    /// Delayed calls at 60 frames a second fall due in the first frame whose game time reaches the delay,
    /// and a pause (time scale 0) in between adds its frames without using up any of the delay.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 30)]
    [InlineData(2.25f, 0, 135)]
    [InlineData(2.25f, 100, 235)]
    public void A_delayed_call_fires_in_the_frame_its_delay_is_reached(float delay, int pausedFrames, int expectedFrame)
    {
        using var host = new HeadlessHost { FrameTime = 1f / 60f };
        var trace = new Trace { armed = true };
        StepProbe probe = null!;
        host.Scenes.Register("T", () =>
        {
            probe = new GameObject("probe").AddComponent<StepProbe>();
            probe.trace = trace;
        });
        host.LoadScene("T");
        host.Tick();

        probe.Invoke("Delayed", delay);
        var firedIn = 0;
        for (var frame = 1; frame <= expectedFrame + 10 && firedIn == 0; frame++)
        {
            // The pause takes the middle of the wait: after the first 60 frames of game time.
            Time.timeScale = frame > 60 && frame <= 60 + pausedFrames ? 0f : 1f;
            trace.lines.Clear();
            host.Tick();
            if (trace.lines.Contains("delayed")) firedIn = frame;
        }

        Assert.Equal(expectedFrame, firedIn);
    }

    /// <summary>Inside a physics step the frame time is the step's 0.02 s, whatever the frame time and the time scale.</summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 60f, 2f)]
    [InlineData(1f / 30f, 0.5f)]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 30f, 2f)]
    public void The_frame_time_inside_a_physics_step_is_the_step(float frameTime, float timeScale)
    {
        using var host = new HeadlessHost { FrameTime = frameTime };
        var inSteps = new List<float>();
        var inFrames = new List<float>();
        host.Scenes.Register("T", () => new GameObject("probe").AddComponent<DeltaProbe>().Bind(inSteps, inFrames));
        host.LoadScene("T");
        host.Tick();
        Time.timeScale = timeScale;
        inSteps.Clear();
        inFrames.Clear();
        host.Tick(30);

        Assert.NotEmpty(inSteps);
        Assert.All(inSteps, dt => Assert.Equal(0.02f, dt));
        // Outside the steps it is the frame time, scaled.
        Assert.All(inFrames, dt => Assert.Equal(frameTime * timeScale, dt, 6));
    }

    private sealed class DeltaProbe : Behaviour
    {
        private List<float> inSteps = null!;
        private List<float> inFrames = null!;

        public DeltaProbe Bind(List<float> steps, List<float> frames)
        {
            inSteps = steps;
            inFrames = frames;
            return this;
        }

        protected internal override void FixedUpdate() => inSteps.Add(Time.deltaTime);

        protected internal override void Update() => inFrames.Add(Time.deltaTime);
    }
}
