using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Samples.Showcase;

namespace RoverStrike.Game.Tests.Support;

/// <summary>The real game's scenes (and the engine showcase's) in a headless host, with its own empty data folder.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(string? dataDirectory = null, int seed = 1)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("rs-game-").FullName;
        ownsDirectory = dataDirectory is null;
        Host = new HeadlessHost(Log, seed, DataDirectory);
        GameScenes.Register(Host.Scenes);
        ShowcaseScenes.Register(Host.Scenes);
    }

    private readonly bool ownsDirectory;

    public ListLogSink Log { get; } = new();

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public string ActiveScene => Host.Scenes.ActiveScene.name;

    /// <summary>Opens the game as the application does: "Mainmenu" first, then one frame.</summary>
    public GameHost Start(string scene = "Mainmenu")
    {
        Host.LoadScene(scene);
        Host.Tick();
        return this;
    }

    public void Tick(int frames = 1) => Host.Tick(frames);

    public void Dispose()
    {
        Host.Dispose();
        if (ownsDirectory) Directory.Delete(DataDirectory, recursive: true);
    }
}
