using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Runtime;

/// <summary>
/// Everything one running game owns: its objects, scenes, clock, input, physics, managers and log.
/// Game code reaches it through class-wide facades (<c>Time</c>, <c>Input</c>, <c>SceneManager</c>…)
/// that read <see cref="Current"/>, which is set per thread, so two games (two tests) never share state.
/// </summary>
public sealed class GameContext
{
    [ThreadStatic] private static GameContext? current;

    /// <summary>The game this thread is running. Set by the loop; throws if none is running.</summary>
    public static GameContext Current =>
        current ?? throw new InvalidOperationException("No game is running on this thread.");

    /// <summary>Whether a game has been made current on this thread.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>Makes this game the one the class-wide facades talk to on this thread.</summary>
    public void MakeCurrent() => current = this;

    internal static void ClearCurrent(GameContext context)
    {
        if (ReferenceEquals(current, context)) current = null;
    }

    public GameContext(ILogSink? log = null, int seed = 0, HostOptions? host = null)
    {
        Host = host ?? HostOptions.Default;
        Log = log ?? new ConsoleLogSink(Host.LogPrefix);
        DataDirectory = DataFolders.ForSystem(Host.DataFolderName, Host.DataFolderDisplayName);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManagerState(this);
        Clock = new Clock();
        Random = new RandomSource(seed);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Managers = new ManagerRegistry();
        EventSystem = new EventSystem(this);
        Routines = new RoutineScheduler(this);
    }

    /// <summary>What the program running this game calls itself (title, data folder, log prefix, store header).</summary>
    public HostOptions Host { get; }

    public ILogSink Log { get; }
    public ObjectRegistry Objects { get; }
    public SceneManagerState Scenes { get; }
    public Clock Clock { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public ManagerRegistry Managers { get; }
    public EventSystem EventSystem { get; }
    public RoutineScheduler Routines { get; }

    /// <summary>Set by <c>Application.Quit</c>; the window or host stops after the current frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Set by the window while it runs: draws the game as it stands and shows it (see <c>Application.ShowFrameNow</c>).</summary>
    public Action? FramePresenter { get; set; }

    /// <summary>Whether <see cref="EndRun"/> has run.</summary>
    public bool RunEnded { get; private set; }

    /// <summary>
    /// Ends the run after its last frame, however it ends: runs every live behaviour's quit step, once (a
    /// second call does nothing). The window calls it before it closes; a host calls it when it stops.
    /// </summary>
    public void EndRun()
    {
        if (RunEnded) return;
        RunEnded = true;
        MakeCurrent();
        Objects.SendApplicationQuit();
    }

    /// <summary>Folder for the game's saved data (store, analytics log); by default the host's data folder by this system's rule.</summary>
    public string DataDirectory { get; set; }

    /// <summary>Width and height of the screen in pixels (the window's, or the headless size).</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Free slots for services the backend or the game plugs in (ads, analytics kits, audio device…).</summary>
    public ServiceBag Services { get; } = new();
}
