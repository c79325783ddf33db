/*
 * Turns float colours into raylib's byte colours, passing each channel, alpha included, through
 * one scaling helper.
 */
using EngineColor = RoverStrike.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace RoverStrike.Engine.Raylib;

/// <summary>Conversions between engine values and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(EngineColor c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    /// <summary>
    /// Clamping before the cast pins bright values: 1.5 gives 382.5, rounds to 382, then becomes
    /// 255.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
