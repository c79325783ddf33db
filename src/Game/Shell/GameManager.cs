using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Storage;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Play;

namespace RoverStrike.Game.Shell;

/// <summary>
/// The manager that lives for the whole run: owns the saved progress, sets the physics world's layer rules
/// and its step and sleep settings, listens for scene loads and drives the flow between the main menu and
/// the in-game scene.
/// </summary>
public sealed class GameManager : Manager<GameManager>
{
    private bool isRestartIngame;

    /// <summary>The one record of saved progress for the run.</summary>
    public PlayerPersistence playerPersistence { get; private set; } = null!;

    protected override bool isPersistent => true;

    protected override void OnCreated() => Setup();

    private void Setup()
    {
        Physics.settings = World.GamePhysics.Settings;
        Layers.IgnoreCollisions();
        SceneManager.sceneLoaded += OnSceneLoaded;
        var cam = Camera.main;
        if (cam is not null) cam.fieldOfView = 30f;
        playerPersistence = new PlayerPersistence(SaveStore.Current);
    }

    protected override void OnDestroy()
    {
        // Only the instance registered the listener; a duplicate never did.
        if (playerPersistence is not null) SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    public void OnSceneLoaded(Scene _scene, LoadSceneMode _mode)
    {
        var builder = LevelBuilder.instance;
        if (builder is not null) builder.BuildLevel();
        var cameraManager = Cameras.CameraManager.instance;
        if (cameraManager is not null) cameraManager.AdaptScene();
        if (!string.Equals(_scene.name, Keyword.SCENE_MAINMENU, StringComparison.Ordinal)) return;
        Time.timeScale = 1f;
        if (Aiming.TrajectoriesManager.instance is { } trajectories) trajectories.DeactivateAll(0, true, true);
        if (isRestartIngame)
        {
            isRestartIngame = false;
            LoadScene(Keyword.SCENE_INGAME);
        }
    }

    /// <summary>Loads the named scene in place of the current one. Every scene change goes through here.</summary>
    public void LoadScene(string _sceneName) => SceneManager.LoadScene(_sceneName);

    /// <summary>Restarts the level, reporting the restart: through the main menu, which builds a fresh copy, and straight back.</summary>
    public void RestartIngame()
    {
        var analytics = Services.AnalyticManager.instance;
        var builder = LevelBuilder.instance;
        if (analytics is not null && builder is not null) analytics.LogRestartLevel(builder.roundedZiLevel);
        EnterIngameThroughMainmenu();
    }

    /// <summary>Starts the saved level afresh: the main menu builds it and hands straight over to the in-game scene.</summary>
    internal void EnterIngameThroughMainmenu()
    {
        isRestartIngame = true;
        LoadScene(Keyword.SCENE_MAINMENU);
    }

    public bool IsMainmenuScene() => ActiveSceneIs(Keyword.SCENE_MAINMENU);

    public bool IsIngameScene() => ActiveSceneIs(Keyword.SCENE_INGAME);

    /// <summary>Play is running: the in-game scene with no pause or end panel shown.</summary>
    public bool IsActiveIngameScene()
    {
        if (!IsIngameScene()) return false;
        var ingame = IngameManager.instance;
        return ingame is not null && !ingame.IsThereAnyActivePanel();
    }

    /// <summary>Play is running in this game: its game manager answers <see cref="IsActiveIngameScene"/>.</summary>
    public static bool IsPlayRunning()
    {
        var gm = instance;
        return gm is not null && gm.IsActiveIngameScene();
    }

    private static bool ActiveSceneIs(string sceneName) =>
        string.Equals(SceneManager.GetActiveScene().name, sceneName, StringComparison.Ordinal);
}
