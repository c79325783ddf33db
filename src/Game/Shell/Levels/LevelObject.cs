using System.Numerics;

namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// One object of a level file, checked and with every default filled in. Fields that a kind does not use
/// keep their zero values. Positions are in the level's own space: the play plane is z = 0, y is up.
/// </summary>
public sealed record LevelObject
{
    public required LevelObjectKind kind { get; init; }

    /// <summary>The object's name in the built level.</summary>
    public required string name { get; init; }

    /// <summary>Its place in the file's object list, counted from 0.</summary>
    public required int index { get; init; }

    /// <summary>The centre of the object; for the rover and aliens the point they stand on.</summary>
    public Vector3 position { get; init; }

    /// <summary>Degrees about the z axis (the view axis); seen in the game, positive turns clockwise.</summary>
    public float rotation { get; init; }

    /// <summary>
    /// Full extents (width along x, height along y, depth along z) of box-shaped kinds and rocks. For a
    /// terrain, the extents of its points and underside (x span, top to bottom, its depth): its file gives
    /// only the depth, and its position is the point its <see cref="top"/> and <see cref="bottom"/> count from.
    /// </summary>
    public Vector3 size { get; init; }

    /// <summary>Radius of a boulder.</summary>
    public float radius { get; init; }

    public required string tag { get; init; }

    public required int layer { get; init; }

    /// <summary>Whether a loose body (alien, boulder, crate, plank) starts kinematic, still until the first aim.</summary>
    public bool kinematic { get; init; }

    /// <summary>Shape variation of rocks and boulders.</summary>
    public int seed { get; init; }

    /// <summary>The rover's facing at the start: -1 for world −x, +1 for world +x.</summary>
    public int facing { get; init; }

    /// <summary>
    /// Start points of the rover's predicted path, as offsets from the rover in world axes: element 0 while
    /// it faces world −x, element 1 while it faces world +x.
    /// </summary>
    public Vector2[] trajectorySource { get; init; } = [];

    /// <summary>Spawn points of the rover's rockets, paired like <see cref="trajectorySource"/>.</summary>
    public Vector2[] bulletSource { get; init; } = [];

    /// <summary>Layer mask of what stops the rover's predicted path.</summary>
    public int pathLayers { get; init; }

    /// <summary>
    /// The top of a terrain: points [x, y] from its position, in rising x (two in a row with the same x make a
    /// sheer step). The ground runs under the line through them down to <see cref="bottom"/>.
    /// </summary>
    public Vector2[] top { get; init; } = [];

    /// <summary>The y of a terrain's flat underside, from its position; below every point of <see cref="top"/>.</summary>
    public float bottom { get; init; }

    /// <summary>Width and height of an alien's alert zone, centred on its body.</summary>
    public Vector2 alertZone { get; init; }
}
