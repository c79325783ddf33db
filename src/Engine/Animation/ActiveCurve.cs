namespace RoverStrike.Engine.Animation;

/// <summary>
/// The own active flag of the object at <see cref="path"/> over time: each key holds until the next (a
/// panel shown at 0 s and hidden after its fade). An animator that switches off its own object stops with
/// it, so the flag is usually keyed on a child.
/// </summary>
public sealed class ActiveCurve
{
    private readonly List<ActiveKey> keys = new();

    public ActiveCurve(string path) => this.path = path ?? string.Empty;

    public string path { get; }

    public IReadOnlyList<ActiveKey> keyframes => keys;

    public float duration => keys.Count == 0 ? 0f : keys[^1].time;

    public ActiveCurve Key(float time, bool active)
    {
        Tween.Insert(keys, new ActiveKey(time, active));
        return this;
    }

    /// <summary>The flag of the last key at or before the time (the first key's before it); true without keys.</summary>
    public bool Evaluate(float time)
    {
        if (keys.Count == 0) return true;
        var active = keys[0].active;
        for (var i = 1; i < keys.Count && keys[i].time <= time; i++) active = keys[i].active;
        return active;
    }
}
