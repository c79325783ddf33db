using RoverStrike.Engine.Runtime;

namespace RoverStrike;

/// <summary>The folder of this run's saved data: the one given with --save-dir, else the system's own place for it.</summary>
internal static class SaveFolder
{
    /// <summary>The folder's name on Linux, where data folders are named in lower case.</summary>
    public const string UnixName = "rover-strike";

    /// <summary>The folder's name on Windows and macOS, where data folders carry the program's name as people read it.</summary>
    public const string DisplayName = "Rover Strike";

    public static string For(CommandLine options) =>
        options.SaveDir is not null ? Path.GetFullPath(options.SaveDir) : DataFolders.ForSystem(UnixName, DisplayName);
}
