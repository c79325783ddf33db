using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Cameras;

public class CameraManagerTests
{
    private static CameraManager Manager => CameraManager.instance!;

    private static Camera Cam => Camera.main!;

    /// <summary>The real game in the main menu, or in play on the level the menu built.</summary>
    private static GameHost Open(string scene, int savedLevel = 0)
    {
        var game = new GameHost();
        KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, savedLevel);
        game.Start();
        if (scene == Keyword.SCENE_INGAME)
        {
            GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
            game.Tick();
        }

        return game;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    // scene, rover x, y → camera x, y, z and field of view
    [InlineData("Mainmenu", 2f, -1f, 2f, 3.4f, -20f, 20f)] // close up: over the rover, 4.4 above it, at the menu's depth
    [InlineData("Mainmenu", -6f, 1.5f, -6f, 5.9f, -20f, 20f)]
    // Widest zoom: no pan range, so x = 0 whatever the rover's x, at the height and depth the scene framed
    // the level at (not a number here).
    [InlineData("Ingame", 7f, 0f, 0f, float.NaN, float.NaN, 65f)]
    [InlineData("Ingame", -9f, 3f, 0f, float.NaN, float.NaN, 65f)]
    public void Each_scene_frames_the_rover_its_own_way(string scene, float roverX, float roverY, float x, float y, float z, float fov)
    {
        using var game = Open(scene);
        var framed = LevelViewFraming.PositionFor(1280, 720);
        if (float.IsNaN(y)) (y, z) = (framed.Y, framed.Z);
        LevelBuilder.instance!.player!.transform.position = new Vector3(roverX, roverY, 0f);
        Manager.AdaptScene();
        AssertNear(new Vector3(x, y, z), Cam.transform.position);
        Assert.Equal(fov, Cam.fieldOfView);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Loading_the_scenes_frames_each_shipped_level(int savedLevel)
    {
        using var game = Open(Keyword.SCENE_MAINMENU, savedLevel);
        var rover = LevelBuilder.instance!.player!.transform.position;
        AssertNear(new Vector3(rover.X, rover.Y + 4.4f, SceneCamera.MenuViewPosition.Z), Cam.transform.position);
        Assert.Equal(20f, Cam.fieldOfView);

        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        var framed = LevelViewFraming.PositionFor(1280, 720);
        AssertNear(framed, Cam.transform.position);
        Assert.Equal(Manager.originalPos, framed);
        Assert.Equal(65f, Cam.fieldOfView);
    }

    [Fact]
    public void A_scene_that_is_neither_menu_nor_play_keeps_its_camera()
    {
        using var game = new GameHost();
        var authored = new Vector3(1f, 2f, -20f);
        game.Host.Scenes.Register("Probe", () =>
        {
            SceneCamera.Build(45f, authored, 0f);
            new GameObject("GameManager").AddComponent<GameManager>();
            SceneFraming.Build();
        });
        game.Start("Probe");
        Assert.Equal(authored, Cam.transform.position);
        // The game manager's start-up field of view holds: no framing replaced it.
        Assert.Equal(30f, Cam.fieldOfView);
    }

    [Theory]
    // field of view, x asked for → x placed
    [InlineData(35f, 5f, 2f)]
    [InlineData(35f, -5f, -2f)]
    [InlineData(35f, 1.5f, 1.5f)]
    [InlineData(50f, 3f, 1f)]
    [InlineData(20f, -4f, -3f)]
    [InlineData(65f, 4f, 0f)]
    // Past the widest zoom the ends cross (right −1, left 1): the right end is tested first, so a point
    // left of it goes there, and only one right of both goes to the left end.
    [InlineData(80f, 0f, -1f)]
    [InlineData(80f, -5f, 1f)]
    public void Sideways_placement_is_held_to_the_pan_range_of_the_present_zoom(float fov, float asked, float placed)
    {
        using var game = Open(Keyword.SCENE_INGAME);
        Cam.fieldOfView = fov;
        Manager.SetCameraPos(new Vector3(asked, 9f, 9f));
        AssertNear(new Vector3(placed, Manager.originalPos.Y, Manager.originalPos.Z), Cam.transform.position);

        Manager.SetSmoothPositioner(new Vector3(asked, 9f, 9f), 0.5f);
        AssertNear(new Vector3(placed, Manager.originalPos.Y, Manager.originalPos.Z), Manager.smoothPositioner!.targetPos);
    }

    [Fact]
    public void The_bottom_boundary_is_the_height_of_the_first_boundary_object()
    {
        using var game = Open(Keyword.SCENE_INGAME);
        Assert.Equal(SceneFraming.BottomBoundaryHeight, Manager.GetBottomBoundaryValue());
        Assert.True(Manager.GetBottomBoundaryValue() < -8f, "below the levels' kill zone");
        var other = new GameObject("Other boundary");
        other.transform.position = new Vector3(3f, -4f, 0f);
        Manager.boundaries = [other, Manager.boundaries[0]];
        Assert.Equal(-4f, Manager.GetBottomBoundaryValue());
        // A scene that set no boundary removes no rocket by height.
        Manager.boundaries = [];
        Assert.Equal(float.NegativeInfinity, Manager.GetBottomBoundaryValue());
    }

    [Theory]
    [InlineData("move")]
    [InlineData("zoom")]
    [InlineData("queue")]
    public void The_camera_is_busy_from_a_smooth_call_until_the_menu_is_framed(string start)
    {
        using var game = Open(Keyword.SCENE_INGAME);
        Assert.False(Manager.IsBusy());
        switch (start)
        {
            case "move": Manager.SetSmoothPositioner(new Vector3(1f, 0f, 0f), 0.5f); break;
            case "zoom": Manager.SetSmoothZoomer(40f, 0.5f); break;
            default: Manager.cinematicSchedule.Enqueue(Vector3.One); break;
        }

        Assert.True(Manager.IsBusy());
        // Nothing steps the smoothers: play's framing and the frames leave them pending.
        Manager.AdaptScene();
        game.Tick(120);
        Assert.True(Manager.IsBusy());
        Assert.Equal(65f, Cam.fieldOfView);
    }

    [Fact]
    public void Framing_the_menu_drops_the_smoothers()
    {
        using var game = Open(Keyword.SCENE_MAINMENU);
        Assert.False(Manager.IsBusy());
        Manager.SetSmoothPositioner(Vector3.Zero, 1f, () => { });
        Manager.SetSmoothZoomer(30f, 1f);
        Assert.True(Manager.IsBusy());
        Manager.AdaptScene();
        Assert.False(Manager.IsBusy());
    }

    [Fact]
    public void A_busy_camera_holds_off_the_end_of_level_check()
    {
        using var game = Open(Keyword.SCENE_INGAME);
        var ingame = Game.Play.IngameManager.instance!;
        Manager.SetSmoothZoomer(40f, 0.5f);
        ingame.ammunition = 0;
        ingame.CheckForCompletion();
        game.Tick(90);
        Assert.True(ingame.isChecking);
        Assert.False(ingame.IsInvoking("Lose"));

        // Whoever holds a smoother drops it when done; the check then goes on.
        Manager.smoothZoomer = null;
        game.Tick(2);
        Assert.False(ingame.isChecking);
        Assert.True(ingame.IsInvoking("Lose"));
    }
}
