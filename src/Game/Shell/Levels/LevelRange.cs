namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// The range a number of a level file must lie in. A number that is finite but far outside what the game
/// can play (a crate 10^20 units wide, a rover a million units away) breaks the physics library's bounding
/// boxes or leaves the play area for ever, so sizes and places have sane bounds, named in the error.
/// </summary>
public readonly record struct LevelRange(float min, float max, bool minExcluded, string text)
{
    /// <summary>Any finite number.</summary>
    public static readonly LevelRange Finite = new(float.MinValue, float.MaxValue, false, "finite");

    /// <summary>Places: positions within a thousand units of the origin.</summary>
    public static readonly LevelRange Position = new(-MAX_POSITION, MAX_POSITION, false, $"from -{MAX_POSITION} to {MAX_POSITION}");

    /// <summary>Sizes of bodies and solid pieces (full extents, radii, alert zones).</summary>
    public static readonly LevelRange Size = new(0f, MAX_SIZE, true, $"above 0 and at most {MAX_SIZE}");

    /// <summary>Sizes of the invisible trigger boxes that close the play area (boundaries, the kill zone), which reach well past it.</summary>
    public static readonly LevelRange ZoneSize = new(0f, MAX_ZONE_SIZE, true, $"above 0 and at most {MAX_ZONE_SIZE}");

    /// <summary>Offsets from an object, such as the rover's sources.</summary>
    public static readonly LevelRange Offset = new(-MAX_SIZE, MAX_SIZE, false, $"from -{MAX_SIZE} to {MAX_SIZE}");

    public const float MAX_POSITION = 1000f;
    public const float MAX_SIZE = 100f;
    public const float MAX_ZONE_SIZE = 1000f;

    public bool Holds(float value) => (minExcluded ? value > min : value >= min) && value <= max;
}
