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
        Tween.Insert(keys, new PoseKey(time, value, ease));
        return this;
    }

    /// <summary>The value at a time: held before the first key and after the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        var i = Tween.Locate(keys, time, out var shaped);
        if (i == 0) return keys[0].value;
        return i == keys.Count ? keys[^1].value : Vector3.Lerp(keys[i - 1].value, keys[i].value, shaped);
    }
}
