using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Animation;

/// <summary>
/// A procedural animation: curves over a length of time (transforms, UI graphic colours and alphas,
/// objects' active flags), looping or not, with events at set times. An event names a method of a behaviour on the animator's object (called like a message: every
/// behaviour that has a public or private parameterless method of that name), or is a code callback.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> curves = new();
    private readonly List<GraphicCurve> graphicCurveList = new();
    private readonly List<ActiveCurve> activeCurveList = new();
    private readonly List<AnimationEvent> events = new();
    private float explicitLength = -1f;

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        isLooping = loop;
    }

    public string name { get; }

    public bool isLooping { get; set; }

    /// <summary>The clip's length: as set, else the time of its last key or event.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f) return explicitLength;
            var last = 0f;
            foreach (var c in curves) last = Math.Max(last, c.duration);
            foreach (var c in graphicCurveList) last = Math.Max(last, c.duration);
            foreach (var c in activeCurveList) last = Math.Max(last, c.duration);
            foreach (var e in events)
            {
                if (float.IsFinite(e.time)) last = Math.Max(last, e.time);
            }

            return last;
        }
        set => explicitLength = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length must be 0 or more.");
    }

    public IReadOnlyList<TransformCurve> transformCurves => curves;

    public IReadOnlyList<GraphicCurve> graphicCurves => graphicCurveList;

    public IReadOnlyList<ActiveCurve> activeCurves => activeCurveList;

    public IReadOnlyList<AnimationEvent> animationEvents => events;

    /// <summary>Adds a curve for a property of the transform at <paramref name="path"/> and returns it for its keys.</summary>
    public TransformCurve Curve(string path, TransformProperty property)
    {
        var c = new TransformCurve(path, property);
        curves.Add(c);
        return c;
    }

    /// <summary>Keys a position curve in one call: (time, value) pairs.</summary>
    public AnimationClip Move(string path, params (float Time, Vector3 Value)[] keys)
    {
        var c = Curve(path, TransformProperty.Position);
        foreach (var (t, v) in keys) c.Key(t, v);
        return this;
    }

    /// <summary>Keys a rotation curve (angles in degrees) in one call.</summary>
    public AnimationClip Rotate(string path, params (float Time, Vector3 Value)[] keys)
    {
        var c = Curve(path, TransformProperty.EulerAngles);
        foreach (var (t, v) in keys) c.Key(t, v);
        return this;
    }

    /// <summary>Keys a scale curve in one call.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys)
    {
        var c = Curve(path, TransformProperty.Scale);
        foreach (var (t, v) in keys) c.Key(t, v);
        return this;
    }

    /// <summary>Adds a curve for the colour or the alpha of the UI graphic at <paramref name="path"/> and returns it for its keys.</summary>
    public GraphicCurve Curve(string path, GraphicProperty property)
    {
        var c = new GraphicCurve(path, property);
        graphicCurveList.Add(c);
        return c;
    }

    /// <summary>Adds a curve for the own active flag of the object at <paramref name="path"/> and returns it for its keys.</summary>
    public ActiveCurve ActiveCurve(string path)
    {
        var c = new ActiveCurve(path);
        activeCurveList.Add(c);
        return c;
    }

    /// <summary>Keys the colour of a UI graphic in one call.</summary>
    public AnimationClip Tint(string path, params (float Time, Color Value)[] keys)
    {
        var c = Curve(path, GraphicProperty.Color);
        foreach (var (t, v) in keys) c.Key(t, v);
        return this;
    }

    /// <summary>Keys the alpha of a UI graphic in one call (a fade), leaving its red, green and blue.</summary>
    public AnimationClip Fade(string path, params (float Time, float Alpha)[] keys)
    {
        var c = Curve(path, GraphicProperty.Alpha);
        foreach (var (t, a) in keys) c.Key(t, a);
        return this;
    }

    /// <summary>Keys an object's own active flag in one call.</summary>
    public AnimationClip Activate(string path, params (float Time, bool Active)[] keys)
    {
        var c = ActiveCurve(path);
        foreach (var (t, a) in keys) c.Key(t, a);
        return this;
    }

    /// <summary>Calls a method by name on the animator's object when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        events.Add(new AnimationEvent(time, functionName, null));
        return this;
    }

    /// <summary>Calls back when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        events.Add(new AnimationEvent(time, null, callback));
        return this;
    }

    /// <summary>An event at the clip's end (for a looping clip, at the end of every round).</summary>
    public AnimationClip AddEndEvent(string functionName) => AddEvent(float.PositiveInfinity, functionName);

    public AnimationClip AddEndEvent(Action callback) => AddEvent(float.PositiveInfinity, callback);
}
