using RoverStrike.Engine.Core;

namespace RoverStrike;

/// <summary>The folder of this run's saved data: the one given with --save-dir, else the system's own place for it.</summary>
internal static class SaveFolder
{
    public static string For(CommandLine options) =>
        options.SaveDir is not null
            ? Path.GetFullPath(options.SaveDir)
            : DataFolders.ForSystem(RoverStrikeHost.Options.DataFolderName, RoverStrikeHost.Options.DataFolderDisplayName);
}
