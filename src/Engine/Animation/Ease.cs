namespace RoverStrike.Engine.Animation;

/// <summary>How a tween moves between two keys.</summary>
public enum Ease
{
    Linear,
    InOut,
    Out,
    In,

    /// <summary>Holds the earlier key until the next one (a step).</summary>
    Step,
}
