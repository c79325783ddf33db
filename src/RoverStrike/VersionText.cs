using RoverStrike.Game.Shell;

namespace RoverStrike;

/// <summary>The one line --version prints (and a crash log starts with): the program, its version and the commit when known.</summary>
internal static class VersionText
{
    public static string Line => GameVersion.Commit is { } commit
        ? $"rover-strike {GameVersion.Number} (commit {commit})"
        : $"rover-strike {GameVersion.Number}";
}
