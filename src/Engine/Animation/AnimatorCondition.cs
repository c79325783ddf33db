namespace RoverStrike.Engine.Animation;

/// <summary>A transition's requirement: a bool parameter has a value.</summary>
public readonly record struct AnimatorCondition(string parameter, bool value);
