using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Animation;

/// <summary>A colour of a graphic curve at a time in seconds; the ease shapes the tween from this key to the next.</summary>
public readonly record struct ColorKey(float time, Color value, Ease ease = Ease.InOut) : ITimedKey;
