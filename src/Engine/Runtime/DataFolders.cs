namespace RoverStrike.Engine.Runtime;

/// <summary>Where the game keeps its saved data when no folder is given on the command line.</summary>
public static class DataFolders
{
    public const string AppFolderName = "rover-strike";

    /// <summary><c>$XDG_DATA_HOME/rover-strike</c>, else <c>~/.local/share/rover-strike</c>.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
