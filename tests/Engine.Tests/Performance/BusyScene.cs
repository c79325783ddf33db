/*
 * Builds a scene whose objects keep working every frame without outside input, for a test that
 * measures what steady frames allocate. Build only sets things up; the nested behaviours then do
 * the work: Turner moves the root of a chain whose tip Watcher reads, Slider moves a card, and
 * Repeater, Stepper and Restarter keep delayed calls and routines going. Watcher, Repeater and
 * Restarter also keep totals that show the work took place. Some behaviours rely on which
 * components Build puts on one object and on the order of children, so change both together.
 */
using System.Collections;
using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.Performance;

/// <summary>
/// A scene that uses most of what the engine runs each frame: a UI that partly moves, a turning chain of
/// nested objects whose tip is read, the main camera and light looked up, delayed calls and routines that
/// keep rescheduling, a routine started anew every frame, an animator with named and callback events, sounds, falling and resting bodies with a
/// trigger, and a particle stream.
/// </summary>
internal static class BusyScene
{
    public static void Build()
    {
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 2f, -15f);
        new GameObject("Sun").AddComponent<Light>().PointAlong(new Vector3(0.3f, -1f, 0.2f));

        Transform? link = null;
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject($"Link {i}");
            // Only the root turns. The other 19 links follow through their parents, so one
            // rotation at the top has to reach the whole chain.
            if (link is null) go.AddComponent<Turner>();
            else
            {
                go.transform.SetParent(link, worldPositionStays: false);
                go.transform.localPosition = new Vector3(0f, 1f, 0f);
                go.transform.localEulerAngles = new Vector3(0f, 0f, 5f);
            }

            link = go.transform;
        }

        // After the loop link is the last object made, the tip, which has 19 parents above it.
        link!.gameObject.AddComponent<Watcher>();

        var canvas = Canvas.Create("Canvas", new Vector2(1280f, 720f));
        for (var i = 0; i < 6; i++)
        {
            var card = RectTransform.Create($"Card {i}", canvas.transform);
            card.SetAnchors(Vector2.Zero);
            card.anchoredPosition = new Vector2(100f + (i * 150f), 100f);
            card.sizeDelta = new Vector2(140f, 120f);
            card.gameObject.AddComponent<Image>().shape = ImageShape.RoundedRect;
            var label = RectTransform.Create("Label", card);
            label.Stretch();
            var text = label.gameObject.AddComponent<Text>();
            text.text = $"Card {i}";
            // Created after Label, so it is the card's child 1, the index Slider reads.
            var bar = RectTransform.Create("Bar", card);
            bar.gameObject.AddComponent<Image>();
            if (i == 0)
            {
                card.gameObject.AddComponent<Button>();
                card.gameObject.AddComponent<Slider>();
            }
        }

        var timers = new GameObject("Timers");
        timers.AddComponent<Repeater>();
        timers.AddComponent<Stepper>();
        timers.AddComponent<Restarter>();
        // The named event can reach Beat because the Animator and the Repeater sit on the same
        // object. Both event times lie inside the 0.5 s length, so each loop passes them.
        var clip = new AnimationClip("Beat", loop: true) { length = 0.5f }
            .AddEvent(0.25f, nameof(Repeater.Beat))
            .AddEvent(0.4f, static () => { });
        var controller = new AnimatorController();
        controller.AddState("Beat", clip);
        timers.AddComponent<Animator>().runtimeAnimatorController = controller;

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = AudioClip.Create("hum", Synth.Tone(110f, 1f));
        music.loop = true;
        var blip = timers.AddComponent<AudioSource>();
        // With this off, the blip is heard only when Repeater.Tick plays it.
        blip.playOnAwake = false;
        blip.clip = AudioClip.Create("blip", Synth.Tone(880f, 0.1f));

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(5f, 0f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(2f, 2f, 2f);
        trigger.isTrigger = true;
        // The crates start at x = 0, 1.5, 3 and 4.5 and at heights 0.5, 3.5, 6.5 and 9.5, so they
        // land one after another on the ground's top at y = -0.5. The last falls into the zone,
        // which spans x 4 to 6 and y -1 to 1.
        for (var i = 0; i < 4; i++)
        {
            var crate = new GameObject($"Crate {i}");
            crate.transform.position = new Vector3(i * 1.5f, 0.5f + (i * 3f), 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }

        var fx = new GameObject("Sparks").AddComponent<ParticleSystem>();
        fx.loop = true;
        fx.rateOverTime = 40f;
        fx.playOnAwake = true;
    }

    private sealed class Turner : Behaviour
    {
        protected internal override void Update() =>
            transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.deltaTime);
    }

    internal sealed class Watcher : Behaviour
    {
        public float sum;

        protected internal override void Update()
        {
            if (!gameObject.activeInHierarchy) return;
            // The turn about Y leaves the tip's height alone, but it swings the forward axis, so
            // forward.X is the term that varies from frame to frame. The other reads are there for
            // the work they cause.
            sum += transform.position.Y + transform.forward.X + transform.localToWorldMatrix.M42;
            var cam = Camera.main;
            if (cam is not null) sum += cam.transform.position.Z;
            var light = Light.main;
            if (light is not null) sum += light.direction.Y;
        }
    }

    private sealed class Slider : Behaviour
    {
        protected internal override void Update()
        {
            var rt = (RectTransform)transform;
            // Swings between x = 80 and 120 around the place Build gave card 0.
            rt.anchoredPosition = new Vector2(100f + (20f * MathF.Sin(Time.time)), 100f);
            // Child 1 is Bar; child 0 is Label, which has no Image, so a changed order would skip
            // the fill without an error.
            var bar = transform.GetChild(1).gameObject.GetComponent<Image>();
            if (bar is not null) bar.fillAmount = 0.5f + (0.5f * MathF.Sin(Time.time));
        }
    }

    /// <summary>A delayed call that asks for itself again, and a sound played from it.</summary>
    internal sealed class Repeater : GameBehaviour
    {
        public int beats;
        public int ticks;

        protected internal override void Start() => Invoke(nameof(Tick), 0.1f);

        public void Beat() => beats++;

        private void Tick()
        {
            ticks++;
            var source = GetComponent<AudioSource>();
            if (source is not null) source.PlayOneShot(source.clip);
            // Each run books the next, so one call is pending at a time. At 0.1 s apart, the 15
            // ticks the test asks for take about 1.5 s, in which the 0.5 s clip can fire Beat
            // three times.
            Invoke(nameof(Tick), 0.1f);
        }
    }

    private sealed class Stepper : GameBehaviour
    {
        /// <summary>
        /// Shared by every round of the loop; a new wait object each time would itself be garbage
        /// and spoil the measurement.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.2f);

        protected internal override void Start() => StartCoroutine(Run());

        private static IEnumerator Run()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }

    /// <summary>
    /// Starts a one-frame routine every frame, as an aiming rover does, from two enumerators it takes turns
    /// with (each runs for two frames), so any garbage a start makes is the scheduler's.
    /// </summary>
    internal sealed class Restarter : GameBehaviour
    {
        private readonly OneFrame[] pair = [new(), new()];

        public int ended;

        protected internal override void Update()
        {
            // The low bit of the frame count switches between 0 and 1, so an enumerator comes back
            // two frames after its start, when its routine has run out. A single one would be
            // reset while still running.
            var next = pair[Time.frameCount & 1];
            // Must be read before Reset clears it. It adds 1 if the routine started two frames ago
            // reached its end, and 0 on the first use of each enumerator.
            ended += next.ran;
            next.Reset();
            StartCoroutine(next);
        }

        private sealed class OneFrame : IEnumerator
        {
            private int step;

            public int ran;

            public object? Current => null;

            public bool MoveNext()
            {
                // The first call returns true, which keeps the routine alive for another frame;
                // the second sets ran and returns false, which ends it.
                step++;
                if (step == 2) ran = 1;
                return step == 1;
            }

            public void Reset() => (step, ran) = (0, 0);
        }
    }
}
