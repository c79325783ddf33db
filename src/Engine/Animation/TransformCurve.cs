using System.Numerics;

namespace RoverStrike.Engine.Animation;

/// <summary>
/// One property of one transform over time. <see cref="path"/> names the transform below the animator's
/// object by child names joined with '/' ("" is the animator's own object).
/// </summary>
public sealed class TransformCurve
{
    private readonly List<PoseKey> keys = new();

    public TransformCurve(string path, TransformProperty property)
    {
        this.path = path ?? string.Empty;
        this.property = property;
    }

    public string path { get; }

    public TransformProperty property { get; }

    public IReadOnlyList<PoseKey> keyframes => keys;

    public float duration => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Adds a key, keeping the keys in time order.</summary>
    public TransformCurve Key(float time, Vector3 value, Ease ease = Ease.InOut)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time must be 0 or more.");
        var k = new PoseKey(time, value, ease);
        var at = keys.FindIndex(x => x.time > time);
        if (at < 0) keys.Add(k);
        else keys.Insert(at, k);
        return this;
    }

    /// <summary>The value at a time: held before the first key and after the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.time - a.time;
            var t = span <= 0f ? 1f : (time - a.time) / span;
            return Vector3.Lerp(a.value, b.value, Shape(a.ease, t));
        }

        return keys[^1].value;
    }

    internal static float Shape(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.In => t * t,
        Ease.Out => 1f - (1f - t) * (1f - t),
        Ease.Step => t >= 1f ? 1f : 0f,
        _ => t * t * (3f - 2f * t),
    };
}
