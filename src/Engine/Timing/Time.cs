using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Timing;

/// <summary>The running game's clock.</summary>
public static class Time
{
    private static Clock Clock => GameContext.Current.Clock;

    /// <summary>Scaled frame time in seconds (the fixed step inside physics steps).</summary>
    public static float deltaTime => Clock.deltaTime;

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    public static float fixedDeltaTime => Clock.FixedDeltaTime;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static float time => (float)Clock.time;

    public static long frameCount => Clock.frameCount;
}
