using System.Numerics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Storage;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Levels;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Content;

/// <summary>
/// The in-game screen at the window sizes a desktop player uses, from 4:3 to 21:9: the top bar's cards
/// side by side without touching, the level's whole ground, the rover and every alien in view, and the box over the ground up to the
/// highest shot the rover can fire in view under the top bar, so no shot that comes down on the level leaves the screen.
/// </summary>
public class WindowLayoutTests
{
    public static readonly TheoryData<int, int, int> SizesAndLevels = Table();

    private static readonly string[] TopBar = ["LevelCard", "AmmunitionCard", "EnemiesCard", "PauseButton", "ClockCard"];

    private static TheoryData<int, int, int> Table()
    {
        var data = new TheoryData<int, int, int>();
        var shipped = LevelLibrary.Load(LevelLibrary.DefaultFolder).levels.Count;
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080), (2560, 1080) })
        {
            for (var level = 0; level < shipped; level++) data.Add(w, h, level);
        }

        return data;
    }

    /// <summary>The shipped level in play in a headless game whose screen is this size.</summary>
    internal static GameHost InPlay(int width, int height, int level)
    {
        var game = new GameHost();
        game.Host.Context.ScreenWidth = width;
        game.Host.Context.ScreenHeight = height;
        KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, level);
        game.Start();
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick(2);
        return game;
    }

    /// <summary>The screen rectangle (bottom-left origin) of the shown UI element of that name.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(GameHost game, string name)
    {
        var rt = game.Host.Context.Objects.AllObjects.Single(o => o.IsAlive && o.activeInHierarchy && o.name == name).transform as RectTransform;
        var corners = new Vector3[4];
        rt!.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    [Theory]
    [MemberData(nameof(SizesAndLevels))]
    public void The_top_bar_never_overlaps_itself_and_the_level_and_its_shots_are_in_view_under_it(int width, int height, int level)
    {
        using var game = InPlay(width, height, level);
        Assert.Equal(level, LevelBuilder.instance!.roundedZiLevel);

        // The cards in a row from left to right, inside the screen, with a gap between each two.
        var cards = TopBar.Select(n => ScreenRect(game, n)).ToArray();
        Assert.True(cards[0].Min.X >= 0f && cards[^1].Max.X <= width, $"the top bar runs off a {width}×{height} screen");
        for (var i = 1; i < cards.Length; i++)
        {
            Assert.True(cards[i].Min.X - cards[i - 1].Max.X >= 4f, $"{TopBar[i - 1]} ends at {cards[i - 1].Max.X}, {TopBar[i]} begins at {cards[i].Min.X}");
        }

        var barBottom = cards.Min(c => c.Min.Y);
        Assert.Equal(height - IngameHud.TopBarPixels(width, height), barBottom, 0.5f);

        var cam = Camera.main!;
        var ground = LevelViewFraming.BuiltGround()!;
        var sky = LevelViewFraming.HighestShot();
        var back = -ground.front;
        foreach (var x in new[] { ground.minX, ground.maxX })
        {
            // The ground from its highest top down to the lowest point of its top line (a pit's floor, a staircase's foot).
            foreach (var (y, z) in new[] { (ground.top, ground.front), (ground.top, back), (ground.lowest, ground.front) })
            {
                var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
                Assert.True(p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= barBottom, $"the ground's corner ({x}, {y}, {z}) shows at {p} on {width}×{height}");
            }

            // The top of the box any shot over the level stays in, with room for a dot of the path.
            var top = cam.WorldToScreenPoint(new Vector3(x, sky, 0f));
            var dot = (TrajectoryDotRadius * IngameHud.TopBarPixels(width, height)) / IngameHud.TOP_BAR_DEPTH;
            Assert.True(top.X >= 0f && top.X <= width && top.Y + dot <= barBottom + 0.5f, $"the highest shot over x = {x} shows at {top} on {width}×{height}, the bar's bottom at {barBottom}");
        }

        AssertFiguresInView(game, width, height, barBottom);
    }

    /// <summary>The rover and every alien stand wholly in view, under the top bar, whatever the shape of the ground.</summary>
    private static void AssertFiguresInView(GameHost game, int width, int height, float barBottom)
    {
        var cam = Camera.main!;
        var figures = game.Host.Context.Objects.AllObjects
            .Where(o => o.IsAlive && o.activeInHierarchy && (o.CompareTag(Keyword.TAG_ENEMY) || o.GetComponent<Game.Aiming.PlayerController>() is not null))
            .ToList();
        Assert.NotEmpty(figures);
        foreach (var figure in figures)
        {
            foreach (var filter in figure.GetComponentsInChildren<MeshFilter>())
            {
                var mesh = filter.sharedMesh;
                if (mesh is null || !filter.gameObject.activeInHierarchy) continue;
                var (centre, size) = mesh.bounds;
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = centre + (size * new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f));
                    var world = filter.transform.TransformPoint(local);
                    var p = cam.WorldToScreenPoint(world);
                    Assert.True(p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= barBottom, $"{figure.name}'s {filter.gameObject.name} reaches {world} and shows at {p} on {width}×{height}");
                }
            }
        }
    }

    /// <summary>A dot of the path, rim included, in canvas units from its centre.</summary>
    private const float TrajectoryDotRadius = (Game.Content.Ui.TrajectoryCanvas.DotSize / 2f) + Game.Content.Ui.TrajectoryCanvas.DotRim;

    [Fact]
    public void The_highest_shot_is_a_full_power_shot_straight_up_from_the_rover()
    {
        using var game = InPlay(1280, 720, 0);
        var pc = LevelBuilder.instance!.player!;
        var source = pc.trajectorySource.Concat(pc.bulletSource).Max(t => t.position.Y);
        Assert.Equal(source + (15f * 15f / (2f * 9.81f)), LevelViewFraming.HighestShot(), 0.05f);
    }

    [Fact]
    public void A_window_resized_in_play_is_framed_anew()
    {
        using var game = InPlay(1280, 720, 0);
        var cam = Camera.main!;
        var wide = cam.transform.position;
        game.Host.Context.ScreenWidth = 800;
        game.Host.Context.ScreenHeight = 600;
        game.Tick();

        var framed = LevelViewFraming.PositionFor(800, 600);
        Assert.Equal(framed, cam.transform.position);
        Assert.Equal(framed, Game.Cameras.CameraManager.instance!.originalPos);
        Assert.True(framed.Z < wide.Z - 0.25f, $"a 4:3 window stands the camera at {framed}, a 16:9 one at {wide}: not further back");
    }
}
