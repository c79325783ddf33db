using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Levels;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// Plays the edited level as the game plays it and brings the builder back. The editor hands the level to
/// the game's own managers as the level of its place in the folder, and enters the in-game scene the way a
/// retry does: through the main menu, which builds the level and passes straight on. The game then runs
/// untouched, five rockets and all. Whenever it would show the main menu (the end panels' and the pause
/// panel's way out), and whenever Esc is pressed in play, the editor scene comes back instead, on the
/// draft as it was (play works on a copy built from it). Lives on an object that outlasts the scenes.
/// </summary>
public sealed class EditorPlayTest : GameBehaviour
{
    public const string SCENE_EDITOR = "Editor";

    private EditorSession session = null!;
    private bool listening;

    /// <summary>The session's hook, made the first time the editor scene is built and kept from then on.</summary>
    public static EditorPlayTest For(EditorSession _session)
    {
        foreach (var hook in GameObject.FindObjectsOfType<EditorPlayTest>())
        {
            if (hook.IsAlive) return hook;
        }

        var go = new GameObject("EditorPlayTest");
        DontDestroyOnLoad(go);
        var made = go.AddComponent<EditorPlayTest>();
        made.session = _session;
        return made;
    }

    /// <summary>Starts play of a checked level as the level at <paramref name="_template"/> of its folder.</summary>
    public void Begin(LevelFile _level, int _template)
    {
        var library = EditorSession.LibraryFor(_level, _template);
        LevelLibrary.Use(GameContext.Current, library);
        // The game's persistent managers, made here as the main menu makes them when the editor starts a first test.
        if (GameManager.instance is null) new GameObject("GameManager").AddComponent<GameManager>();
        if (LevelBuilder.instance is null) new GameObject("LevelBuilder").AddComponent<LevelBuilder>();
        var gm = GameManager.instance!;
        var builder = LevelBuilder.instance!;
        builder.levelPrefabs = LevelTemplate.ToPrefabs(library);
        gm.playerPersistence.SetLevel(_template, false);
        if (!listening)
        {
            // After the game manager's own listener, which asks for "Ingame" when it passes through the menu.
            SceneManager.sceneLoaded += OnSceneLoaded;
            listening = true;
        }

        session.isTesting = true;
        gm.EnterIngameThroughMainmenu();
    }

    protected override void OnDestroy()
    {
        if (listening) SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene _scene, LoadSceneMode _mode)
    {
        if (!session.isTesting) return;
        if (string.Equals(_scene.name, SCENE_EDITOR, StringComparison.Ordinal))
        {
            session.isTesting = false;
            session.playsEnded++;
            return;
        }

        // The menu on its way to play has asked for "Ingame" already; any other arrival there ends the test.
        if (string.Equals(_scene.name, Keyword.SCENE_MAINMENU, StringComparison.Ordinal) && !GameContext.Current.Scenes.HasPendingLoad) Return();
    }

    protected override void Update()
    {
        if (session.isTesting && Input.GetKeyDown(KeyCode.Escape) && GameManager.instance is { } gm && gm.IsIngameScene()) Return();
    }

    private void Return()
    {
        if (!GameContext.Current.Scenes.HasPendingLoad) SceneManager.LoadScene(SCENE_EDITOR);
    }

    /// <summary>Clears what the test left behind that outlives scenes: the built copy under the level builder and any aim dots.</summary>
    public static void ClearLeftovers()
    {
        var builder = LevelBuilder.instance;
        if (builder is not null && builder.buildedLevel is { } built && built.gameObject.IsAlive) Destroy(built.gameObject);
        var trajectories = TrajectoriesManager.instance;
        if (trajectories is not null) trajectories.DeactivateAll(0, true, true);
    }
}
