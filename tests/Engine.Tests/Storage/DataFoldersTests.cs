/*
 * Checks which folder is chosen for saved data under each system's convention, with the names, the
 * home folder and the two configured folders all passed in as arguments.
 */
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    private const string Home = "/home/pat";

    /// <summary>
    /// Xdg uses the short name, Windows and MacOS the display name. A configured folder that is
    /// null, empty or blank gives way to one under home.
    /// </summary>
    [Theory]
    [InlineData(DataFolderConvention.Xdg, "/data/pat", null, "/data/pat/my-app")]
    [InlineData(DataFolderConvention.Xdg, null, null, "/home/pat/.local/share/my-app")]
    [InlineData(DataFolderConvention.Xdg, "relative/data", null, "/home/pat/.local/share/my-app")] // the XDG rules ignore relative folders
    [InlineData(DataFolderConvention.Xdg, "  ", null, "/home/pat/.local/share/my-app")]
    [InlineData(DataFolderConvention.Windows, "/data/pat", "/roaming", "/roaming/My App")]                 // XDG means nothing there
    [InlineData(DataFolderConvention.Windows, null, "", "/home/pat/AppData/Roaming/My App")]
    [InlineData(DataFolderConvention.MacOS, "/data/pat", null, "/home/pat/Library/Application Support/My App")]
    public void Each_system_keeps_the_data_where_its_own_rule_says(DataFolderConvention convention, string? xdg, string? appData, string expected)
    {
        Assert.Equal(expected, DataFolders.Resolve(convention, "my-app", "My App", Home, xdg, appData));
    }
}
