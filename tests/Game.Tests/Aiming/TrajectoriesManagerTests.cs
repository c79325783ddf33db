/*
 * Checks the canvas display of an aimed path: a pool of dots, a marker at the end and an arrow at
 * the start. OpenMenu starts a game and hands over the manager; ShowPath then feeds it points in
 * order, as the tests need them. The manager takes world points and places elements in canvas
 * units, so WorldAt and the camera's projection translate between the two. The manager and its
 * pool outlive scene changes, which is why hiding and reuse are checked as well as placement.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Game.Tests.Aiming;

public class TrajectoriesManagerTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The tests do so with a using
    /// declaration on the next line, as a deconstructed variable cannot carry one itself.
    /// </summary>
    private static (GameHost Game, TrajectoriesManager Manager) OpenMenu()
    {
        var game = new GameHost().Start();
        return (game, TrajectoriesManager.instance!);
    }

    /// <summary>Shows a path of <paramref name="count"/> dots along a falling arc, numbered from 0, the last one flagged.</summary>
    private static void ShowPath(TrajectoriesManager m, int count, float shift = 0f)
    {
        for (var i = 0; i < count; i++)
        {
            // Points lie 0.08 s apart on a throw from (2, 1) at (-3, 4). Dot 5 has t = 0.4 and
            // sits at (0.8, 1.816) before the shift.
            var t = i * 0.08f;
            // The flag on the last dot makes the manager hide the dots left over from a longer
            // path.
            m.ActivateTrajectory(i, new Vector2(2f - (3f * t) + shift, 1f + (4f * t) - (4.9f * t * t)), i == count - 1);
        }
    }

    private static bool[] Shown(TrajectoriesManager m) => m.trajectoryPool.Select(d => d.gameObject.activeSelf).ToArray();

    /// <summary>The world point in the play plane that the main camera shows at a canvas point.</summary>
    private static Vector2 WorldAt(TrajectoriesManager m, Vector2 canvasPoint)
    {
        // The canvas is scaled to fit the screen, so canvas units times this scale give pixels.
        var scale = m.canvasRect.localScale;
        var ray = Camera.main!.ScreenPointToRay(new Vector2(canvasPoint.X * scale.X, canvasPoint.Y * scale.Y));
        // Solves origin.Z + along · direction.Z = 0 for the play plane at z = 0; the ray must not
        // run parallel to that plane.
        var along = -ray.origin.Z / ray.direction.Z;
        var hit = ray.origin + (ray.direction * along);
        return new Vector2(hit.X, hit.Y);
    }

    private static float TurnDegrees(Transform t)
    {
        var q = t.localRotation;
        // Holds for a turn about z alone. Doubling the half angle can leave the half-circle range:
        // z and w both -0.7071 give -270 degrees, which the next line folds to 90.
        var degrees = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }

    [Fact]
    public void Pool_grows_by_one_dot_per_extra_point_and_a_shorter_path_hides_the_rest_but_keeps_them()
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        Assert.Equal(TrajectoriesManager.initialCount, m.trajectoryPool.Count);
        Assert.All(Shown(m), Assert.False);
        // Copied to an array, because the pool itself changes as it grows.
        var first = m.trajectoryPool.ToArray();

        ShowPath(m, 20);
        Assert.Equal(20, m.trajectoryPool.Count);
        Assert.All(Shown(m), Assert.True);
        // The five new dots are added behind the first fifteen, which stay the same objects in the
        // same order.
        Assert.Equal(first, m.trajectoryPool.Take(15));
        var grown = m.trajectoryPool.ToArray();

        ShowPath(m, 5);
        Assert.Equal(grown, m.trajectoryPool);
        // Dot 4 carried the last flag, so dots 5 to 19 are hidden, yet all twenty stay in the
        // pool.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i < 5), Shown(m));
        Assert.All(m.trajectoryPool, d => Assert.True(d.gameObject.IsAlive));

        // Shown again, the kept dots are reused: nothing new is made.
        ShowPath(m, 20);
        Assert.Equal(grown, m.trajectoryPool);
        Assert.Equal(20, m.trajectoryDotParent.childCount);
    }

    [Fact]
    public void DeactivateAll_stops_at_the_first_hidden_dot()
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        ShowPath(m, 3);
        m.ActivateFirstTrajectory(Vector2.Zero, Vector2.One);
        m.ActivateLastTrajectory(Vector2.One);
        // A dot shown out of turn past a hidden one: the hiding pass never reaches it.
        m.trajectoryPool[6].gameObject.SetActive(true);
        m.trajectoryPool[0].gameObject.SetActive(false);

        // Dot 0 is already hidden, so the pass stops at once and dots 1 and 2 stay shown. The two
        // false flags leave the marker and the arrow alone.
        m.DeactivateAll(0, false, false);

        Assert.Equal(new[] { false, true, true, false, false, false, true }, Shown(m).Take(7));
        Assert.True(m.trajectoryAoe.gameObject.activeSelf);
        Assert.True(m.trajectoryArrow.gameObject.activeSelf);

        m.DeactivateAll(1, true, true);
        // Starting at 1, the pass hides dots 1 and 2 and stops at 3. Dot 6 lies beyond that stop
        // and is left out of this check.
        Assert.All(Shown(m).Take(6), Assert.False);
        Assert.False(m.trajectoryAoe.gameObject.activeSelf);
        Assert.False(m.trajectoryArrow.gameObject.activeSelf);
    }

    /// <summary>
    /// The length is the distance from tail to head, at most 200, and the width is the length /
    /// 2.3. The centre lies half a length from the tail: (200, 100) to (500, 500) has direction
    /// (0.6, 0.8), so the centre is (260, 180). A turn of zero points up and clockwise turns are
    /// negative. Equal ends give an arrow of no size, turned by -90.
    /// </summary>
    [Theory]
    // tail (x, y), head (x, y) in canvas units → length, width, centre (x, y), turn in degrees
    [InlineData(300f, 300f, 800f, 300f, 200f, 86.95652f, 400f, 300f, -90f)]
    [InlineData(900f, 300f, 400f, 300f, 200f, 86.95652f, 800f, 300f, 90f)]
    [InlineData(640f, 200f, 640f, 300f, 100f, 43.47826f, 640f, 250f, 0f)]
    [InlineData(640f, 400f, 640f, 300f, 100f, 43.47826f, 640f, 350f, 180f)]
    [InlineData(200f, 100f, 500f, 500f, 200f, 86.95652f, 260f, 180f, -36.8699f)]
    [InlineData(500f, 300f, 500f, 300f, 0f, 0f, 500f, 300f, -90f)]
    public void Arrow_is_capped_centred_on_its_shortened_span_and_turned_to_point_along_it(
        float tailX, float tailY, float headX, float headY, float length, float width, float centreX, float centreY, float turn)
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        m.ActivateFirstTrajectory(WorldAt(m, new Vector2(tailX, tailY)), WorldAt(m, new Vector2(headX, headY)));

        var arrow = m.trajectoryArrow;
        Assert.True(arrow.gameObject.activeSelf);
        // With both anchors at the lower-left corner, anchoredPosition below counts in canvas
        // units from that corner.
        Assert.Equal(Vector2.Zero, arrow.anchorMin);
        Assert.Equal(Vector2.Zero, arrow.anchorMax);
        Assert.Equal(width, arrow.sizeDelta.X, 0.02f);
        Assert.Equal(length, arrow.sizeDelta.Y, 0.02f);
        Assert.Equal(centreX, arrow.anchoredPosition.X, 0.02f);
        Assert.Equal(centreY, arrow.anchoredPosition.Y, 0.02f);
        var got = TurnDegrees(arrow);
        // 180 and -180 degrees are the same turn, and rounding may give either.
        if (MathF.Abs(turn) == 180f) got = MathF.Abs(got);
        Assert.Equal(turn, got, 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Dots_marker_and_arrow_sit_where_the_camera_shows_their_world_points(int width, int height)
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        game.Host.Context.ScreenWidth = width;
        game.Host.Context.ScreenHeight = height;
        game.Tick(); // the canvas fits itself to the new screen
        var cam = Camera.main!;
        var scale = m.canvasRect.localScale;
        var world = new Vector2(1.5f, -2f);
        var screen = cam.WorldToScreenPoint(new Vector3(world, 0f));

        m.ActivateTrajectory(0, world, true);
        m.ActivateLastTrajectory(world);
        // Equal ends give an arrow of zero length, so its centre falls on the point itself and can
        // share the checks with the dot and the marker.
        m.ActivateFirstTrajectory(world, world);

        foreach (var rt in new[] { m.trajectoryPool[0], m.trajectoryAoe, m.trajectoryArrow })
        {
            Assert.Equal(screen.X / scale.X, rt.anchoredPosition.X, 0.01f);
            Assert.Equal(screen.Y / scale.Y, rt.anchoredPosition.Y, 0.01f);
            // On the screen the element's pivot lands on the camera's pixel: the layers span the screen from its lower-left.
            Assert.Equal(screen.X, rt.position.X, 0.05f);
            Assert.Equal(screen.Y, rt.position.Y, 0.05f);
        }
    }

    [Fact]
    public void Display_survives_the_level_and_is_cleared_when_the_menu_loads_again()
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        game.Host.LoadScene("Ingame");
        game.Tick();
        Assert.Equal("Ingame", game.ActiveScene);
        Assert.Same(m, TrajectoriesManager.instance);
        Assert.True(m.IsAlive && m.canvasRect.gameObject.IsAlive);
        // Eighteen dots exceed the starting fifteen, so the pool's later count shows whether the
        // grown pool was kept.
        ShowPath(m, 18);
        m.ActivateFirstTrajectory(Vector2.Zero, Vector2.One);
        m.ActivateLastTrajectory(Vector2.One);
        game.Tick();
        Assert.All(m.trajectoryPool, d => Assert.True(d.gameObject.activeInHierarchy));

        game.Host.LoadScene("Mainmenu");
        game.Tick(2);

        // The grown pool comes back with the same manager; loading the menu only hides its
        // elements.
        Assert.Same(m, TrajectoriesManager.instance);
        Assert.Equal(18, m.trajectoryPool.Count);
        Assert.All(Shown(m), Assert.False);
        Assert.False(m.trajectoryAoe.gameObject.activeSelf);
        Assert.False(m.trajectoryArrow.gameObject.activeSelf);
        // The menu's second copy of the canvas removed itself with its duplicate manager.
        Assert.Single(GameObject.All, g => g.GetComponent<TrajectoriesManager>() is not null);
        Assert.Single(GameObject.All, g => g.name == "TrajectoryCanvas");
    }

    [Fact]
    public void Later_dots_are_smaller_and_fainter_and_nothing_on_the_canvas_catches_the_pointer()
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        ShowPath(m, 20);
        var scales = m.trajectoryPool.Select(d => d.localScale.X).ToArray();
        var alphas = m.trajectoryPool.Select(d => d.GetComponent<TrajectoryDotFade>()!.fill.color.a).ToArray();
        Assert.Equal(1f, scales[0]);
        Assert.Equal(1f, alphas[0]);
        for (var i = 1; i < 20; i++)
        {
            // Each dot must shrink until the smallest scale is reached, after which equal sizes
            // are allowed; the fading below follows the same rule.
            Assert.True(scales[i] < scales[i - 1] || scales[i] == TrajectoryDotFade.SmallestScale, $"dot {i}");
            Assert.True(alphas[i] < alphas[i - 1] || alphas[i] == TrajectoryDotFade.FaintestAlpha, $"dot {i}");
        }

        Assert.True(scales[19] < 0.5f);
        // Inactive elements are included, because they can be shown later and would then catch
        // presses.
        Assert.All(m.canvasRect.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.raycastTarget));
    }

    [Fact]
    public void Press_on_a_dot_is_not_a_press_on_the_interface()
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        // Dot and marker share one point and the arrow points at it, so the press lands where the
        // display is densest.
        m.ActivateTrajectory(0, Vector2.Zero, true);
        m.ActivateLastTrajectory(Vector2.Zero);
        m.ActivateFirstTrajectory(new Vector2(0f, -1f), Vector2.Zero);
        var at = m.trajectoryPool[0].position;
        game.Host.Input.PointerDown(at.X, at.Y);
        game.Tick();
        Assert.False(game.Host.Context.EventSystem.IsPointerOverGameObject(0));
    }

    // Regression: a path that never meets the floor line reaches infinite times; its dots, marker and
    // arrow must not be put at a non-finite position (they drew garbage across the screen).
    [Fact]
    public void Non_finite_points_show_nothing_and_end_the_path_there()
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        // All parts are shown first, so that what is hidden below was hidden by the bad points.
        ShowPath(m, 6);
        m.ActivateLastTrajectory(Vector2.One);
        m.ActivateFirstTrajectory(Vector2.Zero, Vector2.One);

        m.ActivateTrajectory(2, new Vector2(float.NaN, 0f), false);
        m.ActivateLastTrajectory(new Vector2(0f, float.NegativeInfinity));
        m.ActivateFirstTrajectory(Vector2.Zero, new Vector2(float.PositiveInfinity, 1f));

        // The bad point at index 2 ends the path although its last flag is false: dots 0 and 1
        // stay and the rest go.
        Assert.Equal(new[] { true, true, false, false, false, false }, Shown(m).Take(6));
        Assert.False(m.trajectoryAoe.gameObject.activeSelf);
        Assert.False(m.trajectoryArrow.gameObject.activeSelf);
    }

    [Fact]
    public void Redrawing_a_path_of_the_same_length_allocates_nothing()
    {
        var (game, m) = OpenMenu();
        using var _ = game;
        // The shift differs between calls, so each redraw really moves the dots, the arrow and the
        // marker.
        void Draw(float shift)
        {
            ShowPath(m, 20, shift);
            m.ActivateFirstTrajectory(new Vector2(2f + shift, 1f), new Vector2(1f + shift, 2f));
            m.ActivateLastTrajectory(new Vector2(-3f + shift, -0.05f));
        }

        // Two draws before measuring let the pool grow to twenty dots and get first-use
        // allocations out of the way.
        Draw(0f);
        Draw(0.1f);
        Assert.Equal(0, Allocations.Least(() =>
        {
            Draw(0.2f);
            Draw(0.3f);
        }));
    }
}
