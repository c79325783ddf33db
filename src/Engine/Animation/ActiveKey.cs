namespace RoverStrike.Engine.Animation;

/// <summary>An object's own active flag from a time in seconds until the next key.</summary>
public readonly record struct ActiveKey(float time, bool active) : ITimedKey
{
    Ease ITimedKey.ease => Ease.Step;
}
