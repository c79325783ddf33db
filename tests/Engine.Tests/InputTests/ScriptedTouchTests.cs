/*
 * Plays input scripts against a headless game and compares what components saw, frame by frame.
 * Fixture builds one scene with a UI zone and two observers, and its Run feeds a script to the
 * host's input before each tick. TouchProbe notes touches and buttons during Update, the zone's
 * PointerRecorder notes pointer events, and the Recorder notes lifecycle steps. Tests call Run
 * once and then read those lists; the last one only parses bad lines and needs no scene.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Tests.Lifecycle;
using RoverStrike.Engine.Tests.UI;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.InputTests;

public class ScriptedTouchTests
{
    /// <summary>Writes down, each frame, the touches and the per-finger over-UI answers as the per-frame steps see them.</summary>
    private sealed class TouchProbe : Behaviour
    {
        /// <summary>
        /// Holds one entry per Update, so the index is the frame number since the list was last
        /// cleared. A frame with no touch or button still adds "-", which keeps the count honest.
        /// </summary>
        public readonly List<string> frames = new();

        protected internal override void Update()
        {
            var es = gameObject.Context.EventSystem;
            var parts = new List<string>();
            for (var i = 0; i < Input.Input.touchCount; i++)
            {
                var t = Input.Input.GetTouch(i);
                // An entry reads finger, phase and an optional "/ui", so "0:Began/ui" is finger 0
                // going down over a UI element. The over-UI answer is asked for by finger id, not
                // by the loop index.
                parts.Add($"{t.fingerId}:{t.phase}{(es.IsPointerOverGameObject(t.fingerId) ? "/ui" : string.Empty)}");
            }

            if (Input.Input.GetMouseButton(0)) parts.Add("held");
            if (Input.Input.GetMouseButton(1)) parts.Add("secondary");
            if (Input.Input.GetMouseButtonUp(1)) parts.Add("secondary up");
            frames.Add(parts.Count == 0 ? "-" : string.Join(' ', parts));
        }
    }

    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public PointerRecorder Zone { get; private set; } = null!;
        public TouchProbe Probe { get; private set; } = null!;
        public Recorder Steps { get; private set; } = null!;

        // A zone at x 50…150, y 50…150 on a 1280×720 canvas of scale 1.
        public Fixture()
        {
            // The builder fills Zone, Probe and Steps, so they are null until the scene has been
            // built.
            Host.Scenes.Register("T", () =>
            {
                var canvas = Canvas.Create("Canvas", Vector2.Zero);
                var zone = UiElements.WithImage("Zone", canvas.transform, new Vector2(50, 50), new Vector2(100, 100));
                Zone = zone.gameObject.AddComponent<PointerRecorder>();
                Probe = new GameObject("probe").AddComponent<TouchProbe>();
                Steps = new GameObject("steps").AddComponent<Recorder>();
                Steps.label = "s";
            });
            Host.LoadScene("T");
            Host.Tick();
            // The load's own frame is dropped, so the first entry a test sees belongs to the first
            // frame of its script.
            Probe.frames.Clear();
            Steps.trace.Clear();
        }

        public void Run(string script)
        {
            var s = InputScript.Parse(script, "test.script");
            // A script has run when it holds no more frames and the input it fed has reached the game.
            while (true)
            {
                // Input is fed before the check, and the check comes before the tick, so no
                // surplus frame is run. The waits therefore add up to the recorded frames: 1 + 1 +
                // 1 + 2 gives five entries in the two-finger test.
                s.BeforeFrame(Host.Input);
                if (s.IsFinished && !Host.Input.HasQueuedEvents) break;
                Host.Tick();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Two_scripted_fingers_have_their_own_touches_over_ui_answers_and_leave_events()
    {
        using var f = new Fixture();
        f.Run("""
              down 100 100 finger 0
              wait 1
              down 700 300 finger 1
              wait 1
              # finger 0 slides off the zone while finger 1 is down
              move 300 100 finger 0
              wait 1
              up finger 1
              up finger 0
              wait 2
              """);
        Assert.Equal(
            ["0:Began/ui held",
             "0:Stationary/ui 1:Began held",
             "0:Moved 1:Stationary held",
             "0:Ended 1:Ended",
             "-"],
            f.Probe.frames);
        // Finger 1 lands at 700, 300, outside the zone, and leaves no events. Finger 0 exits in
        // the frame it moves to x 300, past the zone's edge at 150, not when it is lifted.
        Assert.Equal(["enter 0 1:Began", "exit 0 2:Moved"], f.Zone.events);
    }

    [Fact]
    public void A_finger_put_down_and_lifted_between_two_frames_begins_in_one_and_ends_in_the_next()
    {
        using var f = new Fixture();
        f.Run("""
              down 100 100 finger 3
              move 120 100 finger 3
              up finger 3
              wait 3
              """);
        // The move waits for the frame after the touch began; the lift comes with it, where the finger was lifted.
        Assert.Equal(["3:Began/ui held", "3:Ended/ui", "-"], f.Probe.frames);
        // A finger does not hover: once it is lifted nothing is under a pointer.
        Assert.Equal(["enter 3 1:Began", "exit 3 1:Ended"], f.Zone.events);
    }

    [Fact]
    public void The_secondary_button_is_held_and_released_without_making_a_touch()
    {
        using var f = new Fixture();
        f.Run("""
              secondary down 100 100
              wait 2
              secondary up
              wait 1
              """);
        // The two waited frames show the button held, and the third shows only its release. A
        // touch would have added an id and phase, and the primary button "held".
        Assert.Equal(["secondary", "secondary", "secondary up"], f.Probe.frames);
        // Only the mouse's hover: the secondary button presses nothing on the UI.
        Assert.Equal(["enter -1 none"], f.Zone.events);
    }

    [Fact]
    public void Focus_changes_arrive_as_pause_steps_before_that_frames_physics_steps()
    {
        using var f = new Fixture();
        f.Run("""
              focus lost
              wait 1
              focus gained
              wait 1
              """);
        // Other lifecycle steps are filtered out. What remains also requires exactly one physics
        // step in each of the two frames.
        var steps = f.Steps.trace.Where(s => s is "s.Pause(True)" or "s.Pause(False)" or "s.FixedUpdate" or "s.Update").ToList();
        Assert.Equal(["s.Pause(True)", "s.FixedUpdate", "s.Update", "s.Pause(False)", "s.FixedUpdate", "s.Update"], steps);
    }

    /// <summary>
    /// The cases cover a finger id that is no number, negative or missing, a missing second
    /// coordinate, and an unknown word after "secondary".
    /// </summary>
    [Theory]
    [InlineData("down 1 2 finger x")]
    [InlineData("down 1 finger 2")]
    [InlineData("up finger -1")]
    [InlineData("cancel finger")]
    [InlineData("secondary down 5")]
    [InlineData("secondary sideways")]
    public void A_bad_touch_or_button_line_names_the_script_and_line(string bad)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("wait 1\n" + bad, "play.script"));
        Assert.StartsWith("play.script:2: cannot read '" + bad + "'", e.Message, StringComparison.Ordinal);
    }
}
