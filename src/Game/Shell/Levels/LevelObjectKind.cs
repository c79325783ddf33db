namespace RoverStrike.Game.Shell.Levels;

/// <summary>What a level object is; its name in a level file is the lower-case word (see <see cref="LevelKinds"/>).</summary>
public enum LevelObjectKind
{
    Rover,
    Alien,
    Ground,
    Rock,
    Platform,
    Boulder,
    Crate,
    Plank,
    Boundary,
    KillZone,
    Terrain,
    Scenery,
}
