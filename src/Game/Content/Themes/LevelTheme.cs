using RoverStrike.Engine.Core;

namespace RoverStrike.Game.Content.Themes;

/// <summary>
/// The look of one level: the sky and its light, the landscape round the level and the colours of the
/// level's own ground, rocks and stone platforms. Loose bodies, the rover and the aliens keep their own
/// colours in every theme, so the pieces of play read the same wherever they stand.
/// </summary>
public sealed record LevelTheme
{
    /// <summary>The name a level file gives in its <c>"theme"</c> field.</summary>
    public required string name { get; init; }

    public required Color skyTop { get; init; }

    public required Color skyBottom { get; init; }

    /// <summary>Light that reaches every surface; the shade side of everything takes this colour.</summary>
    public required Color ambient { get; init; }

    public required Color sunColor { get; init; }

    public required float sunIntensity { get; init; }

    /// <summary>The rolling ground round the level and the hills behind it.</summary>
    public required Color land { get; init; }

    /// <summary>The mountains on the horizon, and the glow of the horizon's colour that hazes them.</summary>
    public required Color mountains { get; init; }

    public required Color haze { get; init; }

    /// <summary>Stone colours of the rocks, the level's own and the far ones.</summary>
    public required Color[] rocks { get; init; }

    /// <summary>The level's ground slabs: the body and the lighter crust along their top.</summary>
    public required Color soil { get; init; }

    public required Color crust { get; init; }

    /// <summary>The stone platforms: the body and the pale cap along their top.</summary>
    public required Color slab { get; init; }

    public required Color cap { get; init; }

    /// <summary>Whether stars show in the sky.</summary>
    public bool stars { get; init; }

    /// <summary>How much of the sun's light a flat ground takes: the sun stands about 37° off the vertical.</summary>
    private const float SunOnFlatGround = 0.8f;

    /// <summary>The brightest the sunlit land may get under a blast's flash, as the average of its colour's channels.</summary>
    private const float FlashCeiling = 0.95f;

    /// <summary>
    /// The most a blast's flash may raise this theme's light by, as a gain on the sun and the ambient light:
    /// as far as keeps the sunlit land, on average over its colour, below white. A pale level (snow, sand)
    /// flashes less than a dark one, where the whole allowed boost shows.
    /// </summary>
    public float FlashGainLimit()
    {
        var r = land.r * (ambient.r + (sunColor.r * sunIntensity * SunOnFlatGround));
        var g = land.g * (ambient.g + (sunColor.g * sunIntensity * SunOnFlatGround));
        var b = land.b * (ambient.b + (sunColor.b * sunIntensity * SunOnFlatGround));
        var lit = (r + g + b) / 3f;
        return lit <= 0f ? float.PositiveInfinity : Math.Max(1f, FlashCeiling / lit);
    }

    /// <summary>One of the rock colours, picked by a number (a rock's seed, a far rock's place).</summary>
    public Color Rock(int pick) => rocks[(int)((uint)pick % (uint)rocks.Length)];
}
