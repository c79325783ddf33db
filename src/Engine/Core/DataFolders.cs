namespace RoverStrike.Engine.Core;

/// <summary>Where a program keeps its saved data when no folder is given on the command line.</summary>
public static class DataFolders
{
    /// <summary>
    /// The data folder by the running system's rule: <paramref name="unixName"/> under the XDG data folder on
    /// Linux, <paramref name="displayName"/> under <c>%APPDATA%</c> on Windows and under
    /// <c>~/Library/Application Support</c> on macOS (those two name folders as people read them).
    /// </summary>
    public static string ForSystem(string unixName, string displayName)
    {
        // Not verified: a home folder that does not exist yet is still the place. Verified, the runtime answers
        // an empty path for it, and the saves would land under whatever the working folder is.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (!Path.IsPathRooted(home)) home = Path.GetTempPath(); // no home at all (no HOME, no user entry)
        var appData = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : null;
        return Resolve(Current, unixName, displayName, home, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), appData);
    }

    /// <summary>The rule of the system this process runs on.</summary>
    public static DataFolderConvention Current =>
        OperatingSystem.IsWindows() ? DataFolderConvention.Windows
        : OperatingSystem.IsMacOS() ? DataFolderConvention.MacOS
        : DataFolderConvention.Xdg;

    /// <summary>
    /// The folder under one rule, from the user's home, <c>XDG_DATA_HOME</c> and the Windows application data
    /// folder as given. A relative or blank <c>XDG_DATA_HOME</c> is ignored, as the XDG rules say; a blank
    /// application data folder falls back to <c>AppData\Roaming</c> in the home folder.
    /// </summary>
    public static string Resolve(DataFolderConvention convention, string unixName, string displayName, string home, string? xdgDataHome, string? appData)
    {
        switch (convention)
        {
            case DataFolderConvention.Windows:
                var roaming = string.IsNullOrWhiteSpace(appData) ? Path.Combine(home, "AppData", "Roaming") : appData;
                return Path.Combine(roaming, displayName);
            case DataFolderConvention.MacOS:
                return Path.Combine(home, "Library", "Application Support", displayName);
            default:
                if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, unixName);
                return Path.Combine(home, ".local", "share", unixName);
        }
    }
}
