using RoverStrike.Engine.Core;

namespace RoverStrike;

/// <summary>What the game calls itself to the engine: its window's title, its data folder, the prefix of its lines and its save file's header.</summary>
public static class RoverStrikeHost
{
    /// <summary>The start of every line the game prints.</summary>
    public const string LogPrefix = "rover-strike: ";

    public static readonly HostOptions Options = new()
    {
        Title = "Rover Strike",
        // Lower case on Linux, where data folders are named as commands are; Windows and macOS name them as people read them.
        DataFolderName = "rover-strike",
        DataFolderDisplayName = "Rover Strike",
        LogPrefix = LogPrefix,
        // Every save the game ever wrote starts with this line: changing it would set them all aside as damaged.
        StoreHeader = "# rover-strike saved data v1",
    };
}
