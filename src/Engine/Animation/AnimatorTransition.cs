namespace RoverStrike.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when every condition holds and, with an
/// exit time, once the source state has played that fraction of its clip. The new state's pose is blended
/// in over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to)
    {
        this.from = from;
        this.to = to;
    }

    /// <summary>The source state's name; null for a transition from any state.</summary>
    public string? from { get; }

    public string to { get; }

    public List<AnimatorCondition> conditions { get; } = new();

    /// <summary>Normalized time the source must reach first (1 = the clip's end); null for none.</summary>
    public float? exitTime { get; set; }

    /// <summary>Cross-fade time in seconds.</summary>
    public float duration { get; set; } = 0.15f;

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, bool value)
    {
        conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        duration = Math.Max(0f, seconds);
        return this;
    }
}
