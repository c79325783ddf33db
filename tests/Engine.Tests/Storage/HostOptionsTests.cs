/*
 * Checks the names a GameContext takes from its HostOptions, both when a host sets them and when
 * nothing is set. The first test also saves a value into a temporary folder and reads the file's
 * first line back, to see that the header reaches the disk. Both tests dispose the context's
 * physics in a finally block, so it is released even when a check fails.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Storage;

namespace RoverStrike.Engine.Tests.Storage;

/// <summary>The names a game takes from the program running it: none of its own by default.</summary>
public sealed class HostOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder, which
    /// Dispose deletes afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("rs-host-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_game_takes_its_data_folder_its_log_prefix_and_its_store_header_from_its_host()
    {
        var host = new HostOptions { Title = "My App", DataFolderName = "my-app", DataFolderDisplayName = "My App", LogPrefix = "my-app: ", StoreHeader = "# my-app saved data v1" };
        var context = new GameContext(seed: 0, host: host);
        try
        {
            Assert.Same(host, context.Host);
            Assert.Equal(DataFolders.ForSystem("my-app", "My App"), context.DataDirectory);
            Assert.Equal("my-app: ", Assert.IsType<ConsoleLogSink>(context.Log).Prefix);

            // The folder has to be changed before the store is first used, or the value would be
            // written to the user's real data folder.
            context.DataDirectory = dir;
            context.MakeCurrent();
            SaveStore.Current.SetInt("playerpref_level", 4);
            // Nothing asks for a save in between, so SetInt itself must have written the file.
            Assert.Equal("# my-app saved data v1", File.ReadLines(Path.Combine(dir, KeyValueStore.FileName)).First());
        }
        finally
        {
            context.Physics.Dispose();
        }
    }

    [Fact]
    public void A_game_whose_host_names_nothing_uses_plain_names()
    {
        var context = new GameContext();
        try
        {
            Assert.Same(HostOptions.Default, context.Host);
            Assert.Equal(("Game", "game", "Game", "", "# saved data v1"), (context.Host.Title, context.Host.DataFolderName, context.Host.DataFolderDisplayName, context.Host.LogPrefix, context.Host.StoreHeader));
            Assert.Equal(DataFolders.ForSystem("game", "Game"), context.DataDirectory);
            Assert.Equal("", Assert.IsType<ConsoleLogSink>(context.Log).Prefix);
        }
        finally
        {
            context.Physics.Dispose();
        }
    }
}
