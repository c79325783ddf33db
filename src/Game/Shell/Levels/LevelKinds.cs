namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// What each kind of level object may say in a file and what it gets when it says nothing: the word that
/// names the kind, its own fields beyond the common ones, and its default tag, layer and depth.
/// </summary>
public static class LevelKinds
{
    /// <summary>Fields every kind has: kind and position are required, the others optional.</summary>
    public static readonly string[] CommonFields = ["kind", "name", "position", "tag", "layer"];

    public static readonly IReadOnlyList<(string word, LevelObjectKind kind)> Words =
    [
        ("rover", LevelObjectKind.Rover),
        ("alien", LevelObjectKind.Alien),
        ("ground", LevelObjectKind.Ground),
        ("rock", LevelObjectKind.Rock),
        ("platform", LevelObjectKind.Platform),
        ("boulder", LevelObjectKind.Boulder),
        ("crate", LevelObjectKind.Crate),
        ("plank", LevelObjectKind.Plank),
        ("boundary", LevelObjectKind.Boundary),
        ("killzone", LevelObjectKind.KillZone),
        ("terrain", LevelObjectKind.Terrain),
        ("scenery", LevelObjectKind.Scenery),
    ];

    public static bool TryParse(string word, out LevelObjectKind kind)
    {
        foreach (var (w, k) in Words)
        {
            if (string.Equals(w, word, StringComparison.Ordinal))
            {
                kind = k;
                return true;
            }
        }

        kind = default;
        return false;
    }

    public static string WordOf(LevelObjectKind kind) => Words.First(w => w.kind == kind).word;

    /// <summary>The fields of a kind beyond <see cref="CommonFields"/>.</summary>
    public static string[] OwnFields(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Rover => ["facing", "trajectorySource", "bulletSource", "pathLayers"],
        LevelObjectKind.Alien => ["alertZone", "kinematic"],
        LevelObjectKind.Ground or LevelObjectKind.Platform => ["size", "rotation"],
        LevelObjectKind.Rock or LevelObjectKind.Scenery => ["size", "rotation", "seed"],
        LevelObjectKind.Terrain => ["top", "bottom", "depth"],
        LevelObjectKind.Boulder => ["radius", "kinematic", "seed"],
        LevelObjectKind.Crate or LevelObjectKind.Plank => ["size", "rotation", "kinematic"],
        _ => ["size"],
    };

    public static string DefaultTag(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Alien => Keyword.TAG_ENEMY,
        LevelObjectKind.Platform => Keyword.TAG_PLATFORM,
        LevelObjectKind.Boulder => Keyword.TAG_BOULDER,
        // A rocket that reaches the kill zone ends there on contact, without an explosion, like at a boundary.
        LevelObjectKind.Boundary or LevelObjectKind.KillZone => Keyword.TAG_BOUNDARIES,
        _ => Untagged,
    };

    public const string Untagged = "Untagged";

    public static int DefaultLayer(LevelObjectKind kind) => kind == LevelObjectKind.Rover ? Layers.ROVER : 0;

    /// <summary>Depth (along z) of a box-shaped kind whose size gives only width and height.</summary>
    public static float DefaultDepth(LevelObjectKind kind, float width, float height) => kind switch
    {
        LevelObjectKind.Ground or LevelObjectKind.Terrain => 4f,
        LevelObjectKind.Platform => 2f,
        LevelObjectKind.Plank => 1f,
        LevelObjectKind.Crate or LevelObjectKind.Rock or LevelObjectKind.Scenery => MathF.Min(width, height),
        _ => 6f,
    };

    /// <summary>The sizes a kind may have: the invisible zones that close the play area reach far wider than any piece.</summary>
    public static LevelRange SizeRange(LevelObjectKind kind) =>
        kind is LevelObjectKind.Boundary or LevelObjectKind.KillZone ? LevelRange.ZoneSize : LevelRange.Size;

    public static string DefaultName(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Rover => "Rover",
        LevelObjectKind.KillZone => "KillZone",
        _ => char.ToUpperInvariant(WordOf(kind)[0]) + WordOf(kind)[1..],
    };
}
