using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Game.Cameras;

/// <summary>
/// One eased move of a transform toward a target position. It only answers where the transform should
/// be this frame and whether it has arrived; whoever holds it moves the transform and drops it.
/// </summary>
public sealed class SmootPosition
{
    /// <summary>Within this distance of the target the move counts as done.</summary>
    private const float COMPLETION_DISTANCE = 0.05f;

    public Transform targetTransform;
    public Vector3 targetPos;

    /// <summary>The easing's running speed, carried from one step to the next.</summary>
    public Vector3 velocity;

    /// <summary>Smoothing time of the easing, in seconds.</summary>
    public float duration;

    public SmootPosition(Transform _targetTransform, Vector3 _targetPos, float _duration, Action? _callback)
    {
        targetTransform = _targetTransform;
        targetPos = _targetPos;
        duration = _duration;
        callback = _callback;
        velocity = Vector3.Zero;
    }

    /// <summary>Called by the holder once the move is done; never called here.</summary>
    public Action? callback { get; private set; }

    /// <summary>The next position on the way from where the transform stands now, a frame's step of critically damped easing.</summary>
    public Vector3 GetResult() =>
        Mathf.SmoothDamp(targetTransform.position, targetPos, ref velocity, duration, float.PositiveInfinity, Time.deltaTime);

    public bool IsCompleted()
    {
        var current = targetTransform.position;
        var size = Vector3.Max(Vector3.Abs(targetPos), Vector3.Abs(current));
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return CompletionTolerance.IsWithin(Vector3.Distance(targetPos, current), COMPLETION_DISTANCE, largest);
    }
}
