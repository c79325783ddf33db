/*
 * Checks how scenes load and how the managers in them live through it: what the main menu sets up,
 * what survives reloads, and in which order a manager's steps run. Tests start a GameHost, ask
 * GameManager or SceneManager for a scene, and tick so that the load is carried out before they
 * assert. GameManager.instance, Time.timeScale and Physics.settings are static, so they are read
 * without going through the host. ProbeManager records its own steps into a list that the test
 * hands it.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Shell;

public class SceneFlowTests
{
    [Fact]
    public void The_game_opens_in_the_main_menu_with_its_manager_set_up()
    {
        using var game = new GameHost().Start();
        var gm = GameManager.instance;
        Assert.NotNull(gm);
        Assert.True(gm.IsMainmenuScene());
        Assert.False(gm.IsIngameScene());
        Assert.False(gm.IsActiveIngameScene());
        Assert.Equal(1, game.Host.Scenes.sceneLoadedListenerCount);
        // The start-up field of view of 30 lasts only until the menu frames the rover close up.
        Assert.Equal(20f, Camera.main!.fieldOfView);
        // Pairs that must still collide are checked beside the ignored ones, so a set-up that
        // ignored every pair would fail too.
        Assert.True(Physics.GetIgnoreLayerCollision(8, 8));
        Assert.True(Physics.GetIgnoreLayerCollision(10, 8));
        Assert.True(Physics.GetIgnoreLayerCollision(9, 9));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
        Assert.False(Physics.GetIgnoreLayerCollision(10, 10));
        // The sleep thresholds and substeps every level's stored win was found with.
        Assert.Equal(new PhysicsSettings { SleepTurnRate = 1f, SleepSpeed = 0.15f, SleepTime = TimeSpan.FromSeconds(0.5), Substeps = 1, SubstepsWhileJointsHold = 2 }, Physics.settings);
    }

    // A manager the scene flow always holds in a scene is taken without a check for none; a scene built
    // without it is a fault of its set-up, and says so by name instead of skipping the work quietly.
    [Fact]
    public void A_manager_the_scene_must_hold_is_there_and_one_it_lacks_fails_loudly_by_name()
    {
        using var game = Play.TestLevel.InPlay(1);
        Assert.Same(Game.Play.IngameManager.instance, Game.Play.IngameManager.required);
        // The scene in play is 'Ingame', which holds no MainmenuManager, so asking for it must
        // throw with both names in the message.
        var missing = Assert.Throws<InvalidOperationException>(() => MainmenuManager.required);
        Assert.Equal("no MainmenuManager in scene 'Ingame': the scene's set-up must hold one", missing.Message);

        // Removing a manager in mid-play makes the next frames ask for one that is gone. That
        // failure is looked for in the host's log, as it does not come out of Tick.
        GameObject.Destroy(Game.Panels.PauseManager.required.gameObject);
        game.Tick(2);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no PauseManager in scene 'Ingame'", StringComparison.Ordinal));
    }

    [Fact]
    public void Main_menu_reloads_keep_one_manager_one_listener_and_the_record_read_at_start()
    {
        using var game = new GameHost().Start();
        var gm = GameManager.instance!;
        var record = gm.playerPersistence;
        // Progress changed behind the game's back is not seen until the next start.
        Engine.Storage.KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_COIN, 999);
        // Three rounds make six further loads. A second GameManager or a listener left behind on
        // any of them would show in the counts below.
        for (var i = 0; i < 3; i++)
        {
            gm.LoadScene(Keyword.SCENE_INGAME);
            game.Tick();
            gm.LoadScene(Keyword.SCENE_MAINMENU);
            game.Tick();
        }

        Assert.Same(gm, GameManager.instance);
        Assert.Same(record, gm.playerPersistence);
        // Still 0 although the store on disk now says 999, since the record was read before that
        // write.
        Assert.Equal(0, record.coin);
        Assert.Equal(1, game.Host.Scenes.sceneLoadedListenerCount);
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void A_restart_passes_through_the_main_menu_and_goes_straight_back_in_game()
    {
        using var game = new GameHost().Start();
        var gm = GameManager.instance!;
        gm.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        var loads = new List<string>();
        // The listener is added only once play has been reached, so the list holds just the loads
        // that the restart causes.
        SceneManager.sceneLoaded += (s, _) => loads.Add(s.name);
        gm.RestartIngame();
        game.Tick(3);
        Assert.Equal(["Mainmenu", "Ingame"], loads);
        Assert.True(gm.IsIngameScene());
    }

    [Fact]
    public void Every_main_menu_load_sets_the_time_scale_back_to_one()
    {
        using var game = new GameHost().Start();
        var gm = GameManager.instance!;
        gm.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        // Zero stands for a paused game. Left at zero, it would carry over into the next scene,
        // because the time scale does not belong to a scene.
        Time.timeScale = 0f;
        gm.LoadScene(Keyword.SCENE_MAINMENU);
        game.Tick();
        Assert.Equal(1f, Time.timeScale);

        gm.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        Time.timeScale = 0f;
        // The restart starts from a stopped clock as well, and must still get through the menu and
        // back into play with time running.
        gm.RestartIngame();
        game.Tick(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(gm.IsIngameScene());
    }

    [Fact]
    public void Each_load_runs_creation_then_the_loaded_event_then_first_frame_steps_of_its_managers()
    {
        using var game = new GameHost();
        var trace = new List<string>();
        game.Host.Scenes.Register("Probe", () =>
        {
            // The trace has to be set before the components are added, as ProbeManager writes to
            // it when it is created.
            ProbeManager.trace = trace;
            new GameObject("probe").AddComponent<ProbeManager>();
            new GameObject("probe duplicate").AddComponent<ProbeManager>();
        });
        game.Start("Probe");
        SceneManager.LoadScene("Probe");
        game.Tick();
        // Two loads give two rounds of three steps. Each load adds two probes yet leaves only one
        // set of entries, so the duplicate runs none of the traced steps.
        Assert.Equal(["created", "loaded Probe", "first frame", "created", "loaded Probe", "first frame"], trace);
    }

    [Fact]
    public void A_scene_whose_name_differs_only_in_case_is_neither_menu_nor_play()
    {
        using var game = new GameHost();
        // Registers a scene that holds only a GameManager under the lower-case name, so the name
        // alone decides the answers.
        game.Host.Scenes.Register("ingame", () => new GameObject("GameManager").AddComponent<GameManager>());
        game.Start("ingame");
        var gm = GameManager.instance!;
        Assert.False(gm.IsIngameScene());
        Assert.False(gm.IsMainmenuScene());
        Assert.False(gm.IsActiveIngameScene());
    }
}
