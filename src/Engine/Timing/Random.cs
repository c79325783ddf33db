using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Timing;

/// <summary>The running game's random numbers.</summary>
public static class Random
{
    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => GameContext.Current.Random.Value();

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => GameContext.Current.Random.Range(min, max);

    /// <summary>An integer in [min, max): max excluded.</summary>
    public static int Range(int min, int max) => GameContext.Current.Random.Range(min, max);

    public static void InitState(int seed) => GameContext.Current.Random.Reseed(seed);
}
