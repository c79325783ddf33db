namespace RoverStrike.Engine.Core;

/// <summary>
/// Everything one running game owns: its objects, managers, log and a typed registry (<see cref="Services"/>)
/// holding each subsystem's state. The context names no subsystem: each gives itself typed access to its
/// own state (<c>context.Physics</c>, <c>context.Clock</c>, <c>context.Scenes</c>…, for code that imports
/// its namespace), made on the first ask. Game code reaches it through class-wide facades (<c>Time</c>,
/// <c>Input</c>, <c>SceneManager</c>…) that read <see cref="Current"/>, which is set per thread, so two
/// games (two tests) never share state.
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
        Seed = seed;
        Objects = new ObjectRegistry(this);
        Managers = new ManagerRegistry();
    }

    /// <summary>What the program running this game calls itself (title, data folder, log prefix, store header).</summary>
    public HostOptions Host { get; }

    public ILogSink Log { get; }
    public ObjectRegistry Objects { get; }
    public ManagerRegistry Managers { get; }

    /// <summary>The seed the game's random numbers start from (the random source is made with it on the first draw).</summary>
    internal int Seed { get; }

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

    /// <summary>
    /// Each subsystem's state of this game, under its own type, and the services the backend or the game
    /// plugs in (ads, analytics kits, audio device…).
    /// </summary>
    public ServiceBag Services { get; } = new();
}
