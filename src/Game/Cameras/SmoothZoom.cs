using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Game.Cameras;

/// <summary>
/// One eased change of the main camera's field of view toward a target. Like <see cref="SmootPosition"/>
/// it reads the camera live and leaves changing it to its holder.
/// </summary>
public sealed class SmoothZoom
{
    /// <summary>Within this many degrees of the target the zoom counts as done.</summary>
    private const float COMPLETION_DEGREES = 0.05f;

    public float targetValue;

    /// <summary>The easing's running speed in degrees per second, carried from one step to the next.</summary>
    public float velocity;

    /// <summary>Smoothing time of the easing, in seconds.</summary>
    public float duration;

    public SmoothZoom(float _targetValue, float _duration, Action? _callback)
    {
        targetValue = _targetValue;
        duration = _duration;
        callback = _callback;
        velocity = 0f;
    }

    /// <summary>Called by the holder once the zoom is done; never called here.</summary>
    public Action? callback { get; private set; }

    /// <summary>The next field of view on the way from the camera's present one, a frame's step of critically damped easing.</summary>
    public float GetResult() =>
        Mathf.SmoothDamp(CurrentFieldOfView(), targetValue, ref velocity, duration, float.PositiveInfinity, Time.deltaTime);

    public float GetTargetValue() => targetValue;

    public bool IsCompleted()
    {
        var current = CurrentFieldOfView();
        return CompletionTolerance.IsWithin(MathF.Abs(targetValue - current), COMPLETION_DEGREES, MathF.Max(MathF.Abs(targetValue), MathF.Abs(current)));
    }

    // With no main camera there is nothing to ease from: the target stands in, so the zoom reads as done.
    private float CurrentFieldOfView()
    {
        var cam = Camera.main;
        return cam is not null ? cam.fieldOfView : targetValue;
    }
}
