using System.Numerics;

namespace RoverStrike.Engine.Animation;

/// <summary>A value of a curve at a time in seconds; the ease shapes the tween from this key to the next.</summary>
public readonly record struct PoseKey(float time, Vector3 value, Ease ease = Ease.InOut) : ITimedKey;
