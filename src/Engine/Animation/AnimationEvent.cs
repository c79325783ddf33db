namespace RoverStrike.Engine.Animation;

/// <summary>A call made when a clip's playback passes a time (infinity: the clip's end).</summary>
public readonly record struct AnimationEvent(float time, string? functionName, Action? callback);
