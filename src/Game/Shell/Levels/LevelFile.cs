namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// A checked level file: its objects in file order, exactly one of them the rover, and the name of the
/// theme it is drawn in (one of the known themes).
/// </summary>
public sealed record LevelFile(string path, string name, string description, IReadOnlyList<LevelObject> objects, string theme)
{
    /// <summary>The one rover of the level.</summary>
    public LevelObject rover => objects.First(o => o.kind == LevelObjectKind.Rover);

    public IEnumerable<LevelObject> OfKind(LevelObjectKind kind) => objects.Where(o => o.kind == kind);
}
