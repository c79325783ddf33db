namespace RoverStrike.Engine.Core;

/// <summary>
/// What the program running the engine calls itself: the window's title, the name of the folder its saved
/// data lives in, the prefix of every line it prints and the first line of its store file. The executable
/// sets its own on the game it runs (<see cref="GameContext.Host"/>); the defaults name no program.
/// </summary>
public sealed record HostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Game";

    /// <summary>The data folder's name where folders are named as commands are (Linux: under the XDG data folder).</summary>
    public string DataFolderName { get; init; } = "game";

    /// <summary>The data folder's name where folders are named as people read them (Windows, macOS).</summary>
    public string DataFolderDisplayName { get; init; } = "Game";

    /// <summary>The start of every line the program prints (its log, warnings and errors), so a reader can tell whose it is.</summary>
    public string LogPrefix { get; init; } = "";

    /// <summary>
    /// The first line of the saved-data store's file. A file with another first line is not the program's
    /// and is kept aside as damaged, so a program keeps its header for as long as its saves should load.
    /// </summary>
    public string StoreHeader { get; init; } = "# saved data v1";

    /// <summary>The options of a host that sets none.</summary>
    public static HostOptions Default { get; } = new();
}
