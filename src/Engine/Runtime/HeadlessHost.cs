using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Scenes;

namespace RoverStrike.Engine.Runtime;

/// <summary>
/// Runs a game without a window at a fixed frame time, as fast as the CPU allows: the same frames the
/// window would run, deterministic for tests, benchmarks and automation. Owns its own game state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(ILogSink? log = null, int seed = 0, string? dataDirectory = null)
        : this(new GameContext(log ?? new ListLogSink(), seed), dataDirectory)
    {
    }

    /// <summary>Runs a game that is already set up (the executable's, with its options applied).</summary>
    public HeadlessHost(GameContext context, string? dataDirectory = null)
    {
        Context = context;
        if (dataDirectory is not null) Context.DataDirectory = dataDirectory;
        Context.MakeCurrent();
        Loop = new GameLoop(Context);
    }

    public GameContext Context { get; }

    public GameLoop Loop { get; }

    /// <summary>Length of one headless frame in seconds.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public long FramesRun { get; private set; }

    public SceneManagerState Scenes => Context.Scenes;

    /// <summary>Scripted input: feed pointer, finger, key and focus events between ticks.</summary>
    public Input.InputState Input => Context.Input;

    /// <summary>Asks for a scene to be loaded at the next frame.</summary>
    public void LoadScene(string name)
    {
        Context.MakeCurrent();
        Context.Scenes.RequestLoad(name);
    }

    /// <summary>Runs <paramref name="frames"/> frames (stops early if the game asked to quit).</summary>
    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames && !Context.QuitRequested; i++)
        {
            Loop.RunFrame(FrameTime);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool TickUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Context.MakeCurrent();
            if (condition()) return true;
            Tick();
        }

        Context.MakeCurrent();
        return condition();
    }

    public void Dispose()
    {
        Context.Services.Get<Physics.PhysicsWorld>()?.Dispose(); // none if the game never used physics
        GameContext.ClearCurrent(Context);
    }
}
