namespace RoverStrike.Engine.Core;

/// <summary>The rule a desktop system follows for where programs keep their users' data.</summary>
public enum DataFolderConvention
{
    /// <summary>Linux and other Unix desktops: <c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>.</summary>
    Xdg,

    /// <summary>Windows: the roaming application data folder, <c>%APPDATA%</c>.</summary>
    Windows,

    /// <summary>macOS: <c>~/Library/Application Support</c>.</summary>
    MacOS,
}
