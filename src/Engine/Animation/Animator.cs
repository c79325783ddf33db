/*
 * Runs a small state machine that poses an object and its children from animation clips. Assigning
 * a controller validates it, copies its bool parameters and enters the default state; until that
 * succeeds nothing plays. Each Update then goes through Step, which advances the state's clock,
 * fires the clip events passed, takes at most one transition and writes the pose. EnterState
 * snapshots the values a cross-fade starts from, and ApplyPose blends from them until the fade's
 * time is up. Paths are resolved to objects once and cached.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: bool parameters, one layer (0) of named states,
/// transitions on the parameters, clip poses applied each frame in game time (so a paused game holds the
/// pose) to the object's child transforms, UI graphic colours and active flags, and clip events called
/// as playback passes them. A cross-fade blends transforms and colours; an active flag switches at once.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// This animator's own copy of the parameters, so animators sharing one controller do not
    /// change each other's values.
    /// </summary>
    private readonly Dictionary<string, bool> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> bound = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Graphic> boundGraphics = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    /// <summary>
    /// The values each property had when the current fade began; both lists are empty when the
    /// state was entered without a fade.
    /// </summary>
    private readonly List<(Transform T, TransformProperty P, Vector3 From)> fadeFrom = new();
    private readonly List<(Graphic G, GraphicProperty P, Color From)> colorFadeFrom = new();
    private AnimatorController? controllerValue;
    private AnimatorState? current;
    private float stateTime;
    /// <summary>
    /// True from entering a state until its first step. It lets an event at time 0 fire, which the
    /// test "later than the previous time" would miss because the previous time is also 0.
    /// </summary>
    private bool atStateStart;
    private float fadeTime;
    private float fadeLength;

    public AnimatorController? runtimeAnimatorController
    {
        get => controllerValue;
        set
        {
            // Everything tied to the old controller is dropped first, so assigning even the same
            // controller again resets parameters and restarts playback.
            controllerValue = value;
            values.Clear();
            bound.Clear();
            boundGraphics.Clear();
            current = null;
            if (value is null) return;
            // Later code looks up states by name without a null check and relies on this
            // validation having passed.
            var fault = value.Validate();
            if (fault is not null)
            {
                Report($"Animator on '{name}': {fault}; it plays nothing.");
                controllerValue = null;
                return;
            }

            foreach (var (k, v) in value.boolParameters) values[k] = v;
            // Only enters the state; the first pose is written by the next Step.
            EnterState(value.GetState(value.defaultState!)!, fade: 0f);
        }
    }

    /// <summary>Playback speed of every state.</summary>
    public float speed { get; set; } = 1f;

    public void SetBool(string parameterName, bool value)
    {
        // An unknown name is reported and ignored. A known value stays until set again, and
        // transitions see it at the next Step.
        if (!values.ContainsKey(parameterName))
        {
            Report($"Animator on '{name}' has no parameter '{parameterName}'.");
            return;
        }

        values[parameterName] = value;
    }

    /// <summary>
    /// An unknown parameter reads as false.
    /// </summary>
    public bool GetBool(string parameterName) => values.TryGetValue(parameterName, out var v) && v;

    /// <summary>The state layer 0 is in (the animator has only that layer).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "The animator has one layer, 0.");
        if (current is null) return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        var clip = current.motion;
        var length = clip is null ? 0f : clip.length;
        // Not wrapped for loops: 5 s into a 2 s clip gives 2.5. A missing or zero-length clip has
        // no proportion to give, so it counts as 0 before the first step and as finished (1) after
        // it.
        var normalized = length > 0f ? stateTime / length : atStateStart ? 0f : 1f;
        return new AnimatorStateInfo(current.name, normalized, length, clip is not null && clip.isLooping);
    }

    /// <summary>Whether a cross-fade into the current state is still running.</summary>
    public bool IsInTransition(int layerIndex) => layerIndex == 0 && fadeTime < fadeLength;

    /// <summary>Jumps to a state at once, from its start.</summary>
    public void Play(string stateName)
    {
        var s = controllerValue?.GetState(stateName);
        if (s is null)
        {
            Report($"Animator on '{name}' has no state '{stateName}'.");
            return;
        }

        EnterState(s, fade: 0f);
        // Writes the new pose now instead of leaving the old one in place until the next Step.
        ApplyPose();
    }

    protected internal override void Update() => Step(gameObject.Context.Clock.deltaTime);

    /// <summary>Advances playback by a time in seconds: clip time, events, one transition, then the pose.</summary>
    internal void Step(float dt)
    {
        if (current is null || controllerValue is null) return;
        var prev = stateTime;
        var start = atStateStart;
        // Clamped so that a negative speed or time holds the clip still; the event search relies
        // on time never running backwards.
        stateTime += Math.Max(0f, dt * speed * current.speed);
        atStateStart = false;
        // Fades run on the plain time step, so neither the animator's speed nor the state's
        // changes how long they take.
        fadeTime += Math.Max(0f, dt);
        // Comes before the transition is picked, so events passed in this step still fire for a
        // state about to be left. A handler may itself call Play; the transition is then chosen
        // from the state it entered.
        FireEvents(current, prev, stateTime, start);
        var next = PickTransition();
        if (next is not null) EnterState(controllerValue.GetState(next.to)!, next.duration);
        ApplyPose();
    }

    /// <summary>
    /// Any-state transitions win over those of the current state, even when added later; within
    /// each kind the first added wins.
    /// </summary>
    private AnimatorTransition? PickTransition()
    {
        var info = GetCurrentAnimatorStateInfo(0);
        AnimatorTransition? fromState = null;
        var transitions = controllerValue!.allTransitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.from is null)
            {
                // Skipping the current state as a target keeps a condition that stays true from
                // restarting that state every step.
                if (t.to != current!.name && Holds(t, info)) return t;
            }
            else if (fromState is null && t.from == current!.name && Holds(t, info))
            {
                // Only remembered, because an any-state transition further down the list may still
                // take precedence.
                fromState = t;
            }
        }

        return fromState;
    }

    /// <summary>
    /// The exit time and all conditions must be met together. With neither, the transition is taken
    /// at the first check.
    /// </summary>
    private bool Holds(AnimatorTransition t, AnimatorStateInfo info)
    {
        if (t.exitTime is { } exit && info.normalizedTime < exit) return false;
        foreach (var c in t.conditions)
        {
            if (GetBool(c.parameter) != c.value) return false;
        }

        return true;
    }

    /// <summary>
    /// Must read the starting values before the next ApplyPose overwrites them. They come from the
    /// live objects, so a fade that interrupts another starts from the half-blended pose on screen.
    /// </summary>
    private void EnterState(AnimatorState state, float fade)
    {
        fadeFrom.Clear();
        colorFadeFrom.Clear();
        if (fade > 0f && state.motion is not null)
        {
            var curves = state.motion.transformCurves;
            for (var i = 0; i < curves.Count; i++)
            {
                if (Resolve(curves[i].path) is { } t) fadeFrom.Add((t, curves[i].property, Read(t, curves[i].property)));
            }

            var graphicCurves = state.motion.graphicCurves;
            for (var i = 0; i < graphicCurves.Count; i++)
            {
                if (ResolveGraphic(graphicCurves[i].path) is { } g) colorFadeFrom.Add((g, graphicCurves[i].property, g.color));
            }
        }

        current = state;
        stateTime = 0f;
        atStateStart = true;
        fadeTime = 0f;
        fadeLength = fade;
    }

    private void ApplyPose()
    {
        var clip = current?.motion;
        if (clip is null) return;
        var length = clip.length;
        // A looping clip wraps (5 s into a 2 s clip samples 1 s); any other holds its last pose
        // after the end.
        var t = clip.isLooping && length > 0f ? stateTime % length : Math.Min(stateTime, length);
        var blend = fadeLength > 0f ? Math.Clamp(fadeTime / fadeLength, 0f, 1f) : 1f;
        var shapedBlend = Tween.Shape(Ease.InOut, blend);
        var curves = clip.transformCurves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = Resolve(curve.path);
            if (target is null) continue;
            var value = curve.Evaluate(t);
            if (blend < 1f)
            {
                // A property is blended only if it was captured on entry; one whose object could
                // not be resolved then takes the curve's value directly.
                foreach (var (ft, fp, from) in fadeFrom)
                {
                    if (ReferenceEquals(ft, target) && fp == curve.property) value = Vector3.Lerp(from, value, shapedBlend);
                }
            }

            Write(target, curve.property, value);
        }

        ApplyGraphics(clip, t, blend < 1f ? shapedBlend : 1f);
        ApplyActive(clip, t);
    }

    private void ApplyGraphics(AnimationClip clip, float t, float blend)
    {
        var curves = clip.graphicCurves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var graphic = ResolveGraphic(curve.path);
            if (graphic is null) continue;
            // The current colour is passed in so that an alpha curve can keep the red, green and
            // blue.
            var value = curve.Apply(graphic.color, curve.Evaluate(t));
            if (blend < 1f)
            {
                foreach (var (fg, fp, from) in colorFadeFrom)
                {
                    if (ReferenceEquals(fg, graphic) && fp == curve.property) value = Color.Lerp(from, value, blend);
                }
            }

            graphic.color = value;
        }
    }

    private void ApplyActive(AnimationClip clip, float t)
    {
        var curves = clip.activeCurves;
        for (var i = 0; i < curves.Count; i++)
        {
            var target = Resolve(curves[i].path);
            if (target is null) continue;
            var active = curves[i].Evaluate(t);
            if (target.gameObject.activeSelf != active) target.gameObject.SetActive(active);
        }
    }

    /// <summary>
    /// Fires events in the span after prev up to and including now, so consecutive steps neither
    /// miss nor repeat one.
    /// </summary>
    private void FireEvents(AnimatorState state, float prev, float now, bool fromStart)
    {
        var clip = state.motion;
        if (clip is null || clip.animationEvents.Count == 0) return;
        var length = clip.length;
        var events = clip.animationEvents;
        // An index loop: a foreach over the read-only list would box an enumerator every frame.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // End events carry infinity and land on the clip's length; a time beyond a set length
            // is pulled back to it.
            var at = float.IsFinite(e.time) ? Math.Min(e.time, length) : length;
            if (!clip.isLooping || length <= 0f)
            {
                if ((prev < at || (fromStart && at <= prev)) && at <= now) Fire(clip, e);
                continue;
            }

            // Walks the rounds the step touches. With length 2, an end event and a step from 1.9
            // to 4.1, k = 0 gives 2 and k = 1 gives 4, so it fires twice; k = 2 gives 6 and ends
            // the loop.
            for (var k = (long)MathF.Floor(prev / length) - 1; k * length + at <= now; k++)
            {
                var abs = k * length + at;
                // On entry an end event in round -1 also falls at 0; requiring k >= 0 keeps it
                // from firing at the start.
                if (abs > prev || (fromStart && abs == prev && k >= 0)) Fire(clip, e);
            }
        }
    }

    private void Fire(AnimationClip clip, AnimationEvent e)
    {
        var objects = gameObject.Context.Objects;
        if (e.callback is not null)
        {
            try
            {
                e.callback();
            }
#pragma warning disable CA1031 // a faulty event handler must not stop the frame
            catch (Exception fault)
#pragma warning restore CA1031
            {
                objects.Report(this, fault);
            }

            return;
        }

        // Like a message: every behaviour on the object with a method of that name, each looked up once per type.
        var found = false;
        var components = gameObject.Components;
        // The count is taken up front so behaviours added by a handler are not called for this
        // event; the live count and alive checks cover removal or destruction by a handler.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count && gameObject.IsAlive; i++)
        {
            if (components[i] is not Behaviour b || !b.IsAlive) continue;
            var call = NamedMethods.Find(b, e.functionName!);
            if (call is null) continue;
            found = true;
            objects.Guard(b, call);
        }

        if (!found) Report($"Animation event '{e.functionName}' of clip '{clip.name}' finds no such method on '{name}'.");
    }

    /// <summary>The UI graphic (image or text) on the object at a path.</summary>
    private Graphic? ResolveGraphic(string path)
    {
        // A destroyed graphic is looked up again, so a replacement at the same path is picked up.
        if (boundGraphics.TryGetValue(path, out var cached) && cached.IsAlive) return cached;
        var t = Resolve(path);
        if (t is null) return null;
        var g = t.gameObject.GetComponent<Graphic>();
        if (g is null)
        {
            Report($"Animator on '{name}' finds no image or text on '{path}'.");
            return null;
        }

        boundGraphics[path] = g;
        return g;
    }

    /// <summary>
    /// Walks child names from this object, as in "Panel/Icon"; an empty path is the object itself.
    /// Among children of the same name the first is taken. Failures are not cached, so a child
    /// added later is still found.
    /// </summary>
    private Transform? Resolve(string path)
    {
        if (bound.TryGetValue(path, out var cached) && cached.IsAlive) return cached;
        Transform? t = transform;
        if (path.Length > 0)
        {
            foreach (var part in path.Split('/'))
            {
                Transform? next = null;
                for (var i = 0; i < t!.childCount && next is null; i++)
                {
                    if (string.Equals(t.GetChild(i).gameObject.name, part, StringComparison.Ordinal)) next = t.GetChild(i);
                }

                t = next;
                if (t is null) break;
            }
        }

        if (t is null)
        {
            Report($"Animator on '{name}' finds no child '{path}'.");
            return null;
        }

        // Once bound, a child stays bound while alive, even if renamed or moved.
        bound[path] = t;
        return t;
    }

    private static Vector3 Read(Transform t, TransformProperty p) => p switch
    {
        TransformProperty.Position => t.localPosition,
        TransformProperty.EulerAngles => t.localEulerAngles,
        _ => t.localScale,
    };

    private static void Write(Transform t, TransformProperty p, Vector3 v)
    {
        switch (p)
        {
            case TransformProperty.Position: t.localPosition = v; break;
            case TransformProperty.EulerAngles: t.localEulerAngles = v; break;
            default: t.localScale = v; break;
        }
    }

    /// <summary>Logs a set-up fault once per animator, so a wrong name does not flood the log every frame.</summary>
    private void Report(string message)
    {
        if (reported.Add(message)) GameContext.Current.Log.Write(LogLevel.Warning, message);
    }
}
