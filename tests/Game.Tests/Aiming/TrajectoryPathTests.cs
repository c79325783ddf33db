using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Game.Tests.Aiming;

/// <summary>
/// The predicted path and what it hands the display, on a bare level: the rover at the origin turned to
/// face world −x, its muzzle at (−0.85, 1.35), nothing in the way on that side unless a test builds a wall.
/// </summary>
public class TrajectoryPathTests
{
    private static readonly Vector3 Muzzle = new(-0.85f, 1.35f, 0f);

    private static (GameHost Game, PlayerController Pc) FacingMinusX(float vx, float vy)
    {
        var game = TestLevel.InPlay(1);
        var pc = Aim.Player;
        pc.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        pc.velocity = new Vector2(vx, vy);
        return (game, pc);
    }

    private static Collider Wall(float x, int layer = 0, float width = 0.4f)
    {
        var go = new GameObject("Wall") { layer = layer };
        go.transform.position = new Vector3(x, 2f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 8f, 2f);
        return box;
    }

    /// <summary>The dot's canvas point against the display's placement of a world point.</summary>
    private static void AssertDotAt(int k, Vector3 world)
    {
        var dot = Aim.Display.trajectoryPool[k];
        var expected = Aim.CanvasPoint(world);
        Assert.True(Vector2.Distance(expected, dot.anchoredPosition) < 0.05f, $"dot {k} at {dot.anchoredPosition}, expected {expected}");
    }

    [Fact]
    public void The_path_is_ballistic_in_the_play_plane_from_the_source_with_the_gravity_read_at_creation()
    {
        var (game, pc) = FacingMinusX(-4f, 6f);
        using var _ = game;
        Assert.Equal(9.81f, pc.gravity, 1e-5f);
        Physics.gravity = new Vector3(0f, -3f, 0f); // read once: a later change leaves the rover's prediction alone
        pc.trajectorySource[0].localPosition += new Vector3(0f, 0f, 0.7f); // a source off the plane: z is still 0

        var s = pc.GetSourcePosition(true);
        Assert.Equal(Muzzle.X, s.X, 1e-5f);
        foreach (var t in new[] { 0f, 0.3f, 1.1f })
        {
            var p = pc.GetTrajectoryPoint(t);
            Assert.Equal(s.X - (4f * t), p.X, 1e-5f);
            Assert.Equal(s.Y + (6f * t) - (0.5f * 9.81f * t * t), p.Y, 1e-4f);
            Assert.Equal(0f, p.Z);
        }

        // With nothing in the way the path ends where it comes down through the floor line.
        var tY = pc.GetMaxTimeY();
        Assert.Equal(-0.05f, pc.GetTrajectoryPoint(tY).Y, 1e-4f);
        Assert.Equal(pc.GetTrajectoryPoint(tY), pc.GetObstaclePos());
        Assert.Equal(tY, pc.GetMaxTimeX(), 1e-4f);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void The_march_stops_at_the_first_collider_on_the_path_layers_and_flies_through_other_layers()
    {
        var (game, pc) = FacingMinusX(-6f, 3f);
        using var _ = game;
        Wall(-2f, layer: 2); // an alert zone's layer: not on the rover's path layers
        var wall = Wall(-3.5f);
        game.Tick(); // colliders join the world at the next physics step

        var hit = pc.GetObstaclePos();
        Assert.Equal(-3.3f, hit.X, 1e-3f); // the wall's near face
        var t = pc.GetMaxTimeX();
        Assert.Equal((-3.3f - Muzzle.X) / -6f, t, 1e-3f);
        Assert.True(Physics.Linecast(pc.GetTrajectoryPoint(t - 0.01f), pc.GetTrajectoryPoint(t + 0.01f), out var check, pc.layer));
        Assert.Same(wall, check.collider);
    }

    // The rocket flies through a lucky bird (it is shot, not struck) and through any other trigger on the
    // path layers, so the path does too: its marker once stopped on a bird that the shot then passed.
    [Fact]
    public void The_march_flies_through_a_lucky_bird_and_other_triggers_to_the_solid_collider_behind()
    {
        var (game, pc) = FacingMinusX(-6f, 3f);
        using var _ = game;
        var bird = Game.Content.Prefabs.LuckyBirdPrefab.Template.Instantiate(null).GetComponent<RoverStrike.Game.Play.LuckyBird>()!;
        bird.Setup(pc.GetTrajectoryPoint(0.12f), 0f);
        var zone = Wall(-2.4f);
        zone.isTrigger = true;
        Wall(-3.5f);
        game.Tick();
        Assert.Equal(0, bird.gameObject.layer);
        Assert.True(pc.layer.Contains(0));

        Assert.Equal(-3.3f, pc.GetObstaclePos().X, 1e-3f);
    }

    // The march's answer is kept while nothing changes; a collider that arrives, moves, changes layer or
    // goes away must show in the very next answer, and so must a new velocity.
    [Fact]
    public void A_kept_march_gives_way_to_every_change_of_the_colliders_or_the_aim()
    {
        var (game, pc) = FacingMinusX(-6f, 3f);
        using var _ = game;
        var open = pc.GetObstaclePos();
        Assert.Equal(open, pc.GetObstaclePos());

        var wall = Wall(-3.5f);
        game.Tick();
        Assert.Equal(-3.3f, pc.GetObstaclePos().X, 1e-3f); // arrived

        wall.transform.position += new Vector3(-1f, 0f, 0f);
        game.Tick();
        Assert.Equal(-4.3f, pc.GetObstaclePos().X, 1e-3f); // moved by game code

        wall.gameObject.layer = 2;
        Assert.Equal(open, pc.GetObstaclePos()); // off the path's layers, at once
        wall.gameObject.layer = 0;
        Assert.Equal(-4.3f, pc.GetObstaclePos().X, 1e-3f);

        var atWall = pc.GetObstaclePos();
        pc.velocity = new Vector2(-7f, 3f);
        Assert.Equal(-4.3f, pc.GetObstaclePos().X, 1e-3f);
        Assert.NotEqual(atWall.Y, pc.GetObstaclePos().Y); // the faster path meets the wall higher up

        GameObject.Destroy(wall.gameObject);
        game.Tick();
        pc.velocity = new Vector2(-6f, 3f);
        Assert.Equal(open, pc.GetObstaclePos()); // gone
    }

    [Fact]
    public void A_horizontal_velocity_of_exactly_zero_becomes_a_tenth_along_plus_x_before_it_divides()
    {
        var (game, pc) = FacingMinusX(0f, 0f);
        using var _ = game;
        var t = pc.GetMaxTimeX();
        Assert.Equal(new Vector2(0.1f, 0f), pc.velocity);
        Assert.True(float.IsFinite(t) && t > 0f);
        Assert.Equal(pc.trajectorySource[1].position.X, pc.GetSourcePosition(true).X); // counts as facing +x now
    }

    [Theory]
    [InlineData(-2.5f, 20)]  // T - 0.04 well under 0.8
    [InlineData(-6.2f, 0)]   // T - 0.04 just under 0.8: still short
    public void A_flight_of_ten_steps_or_less_shows_exactly_seven_dots_at_thirty_to_ninety_percent(float wallX, int shownBefore)
    {
        var (game, pc) = FacingMinusX(-6.5f, 3f);
        using var _ = game;
        Wall(wallX, width: 0.01f);
        game.Tick();
        for (var i = 0; i < shownBefore; i++) Aim.Display.ActivateTrajectory(i, Vector2.Zero, i == shownBefore - 1);

        pc.CalculateTrajectoryPoints();

        var tMax = pc.GetMaxTimeX();
        Assert.True(tMax - 0.04f <= 0.79999995f, $"a flight of {tMax} s");
        Assert.Equal(7, Aim.ShownDots()); // the dots of the earlier, longer path are gone in the same call
        for (var k = 0; k < 7; k++) AssertDotAt(k, pc.GetTrajectoryPoint(tMax / 10f * (k + 3)));
        AssertArrow(pc.GetTrajectoryPoint(0f) + new Vector3(0.1f, 0.1f, 0f), pc.GetTrajectoryPoint(tMax / 4f));
        AssertMarker(pc.GetTrajectoryPoint(tMax) + new Vector3(0f, 0.1f, 0f));
    }

    [Theory]
    [InlineData(-6f, 3f)]   // about 0.92 s: ten dots
    [InlineData(-3f, 12f)]  // about 2.6 s: more dots than the pool starts with
    public void A_longer_flight_shows_one_dot_per_step_from_two_steps_and_the_last_one_hides_the_rest(float vx, float vy)
    {
        var (game, pc) = FacingMinusX(vx, vy);
        using var _ = game;
        for (var i = 0; i < 40; i++) Aim.Display.ActivateTrajectory(i, Vector2.Zero, i == 39);

        pc.CalculateTrajectoryPoints();

        var tMax = pc.GetMaxTimeX();
        var end = tMax - 0.04f;
        var n = Aim.ShownDots();
        Assert.True(end > 0.79999995f);
        for (var k = 0; k < n; k++) AssertDotAt(k, pc.GetTrajectoryPoint(0.16f + (0.08f * k)));
        // The run stops before T − 0.04: its last dot is the one whose next step would reach it.
        var lastTime = 0.16f + (0.08f * (n - 1));
        Assert.True(lastTime < end && lastTime + 0.08f >= end - 1e-5f, $"{n} dots for a flight of {tMax} s");
        Assert.Equal(40, Aim.Display.trajectoryPool.Count); // kept, not removed
        AssertArrow(pc.GetTrajectoryPoint(0f) + new Vector3(0.1f, 0.1f, 0f), pc.GetTrajectoryPoint(0.2f));
        // Nothing in the way: the marker sits 0.1 above where the path crosses the floor line.
        AssertMarker(pc.GetTrajectoryPoint(tMax) + new Vector3(0f, 0.1f, 0f));
        Assert.Equal(-0.05f, pc.GetTrajectoryPoint(tMax).Y, 1e-4f);
    }

    // A source below the floor line has no floor-line time (the root of a negative number): the frame used
    // to draw dots, arrow and marker from NaN points. Now nothing is shown and the error is logged.
    [Fact]
    public void From_below_the_floor_line_nothing_is_drawn_and_the_not_a_number_is_logged_as_an_error()
    {
        var (game, pc) = FacingMinusX(-3.5f, 0.9f);
        using var _ = game;
        pc.transform.position = new Vector3(0f, -3f, 0f);
        pc.CalculateTrajectoryPoints();
        Assert.Equal(0, Aim.ShownDots());
        Assert.False(Aim.Display.trajectoryArrow.gameObject.activeSelf);
        Assert.False(Aim.Display.trajectoryAoe.gameObject.activeSelf);
        Assert.NotEmpty(game.Log.Lines);
        Assert.All(game.Log.Lines, l => Assert.Equal((LogLevel.Error, "NaN"), l));
    }

    // With no gravity the floor-line time is infinite and the obstacle march and the dot run never ended:
    // the frame froze. Now both stop after ten seconds of flight, the far end stays hidden and the
    // infinity is logged as a warning.
    [Fact]
    public void With_no_gravity_the_march_and_the_dots_end_and_the_infinity_is_logged_as_a_warning()
    {
        var (game, pc) = FacingMinusX(-3.5f, 0.9f);
        using var _ = game;
        pc.gravity = 0f;
        game.Press(Aim.Open);
        game.Tick(); // a whole frame of aiming ends

        Assert.True(pc.isAiming);
        Assert.Equal(PlayerController.MAX_TRAJECTORY_SEGMENTS, Aim.ShownDots());
        Assert.True(Aim.Display.trajectoryArrow.gameObject.activeSelf);
        Assert.False(Aim.Display.trajectoryAoe.gameObject.activeSelf);
        Assert.NotEmpty(game.Log.Lines);
        Assert.All(game.Log.Lines, l => Assert.Equal((LogLevel.Warning, "Infinity"), l));
    }

    // The path is redrawn every frame while the finger is down: once the pool holds its dots, working it
    // out and showing it must make no garbage (line casts, points and placements only).
    [Fact]
    public void Refreshing_the_velocity_and_the_path_allocates_nothing_once_the_pool_holds_the_dots()
    {
        var (game, pc) = FacingMinusX(-3f, 12f);
        using var _ = game;
        Wall(-7f);
        game.Tick();
        var pointer = game.Host.Input.pointerPosition;
        pc.initialMousePos = pointer + new Vector2(90f, 360f); // the drag that makes (−3, 12)
        pc.CalculateTrajectoryPoints();

        var bytes = Allocations.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                pc.CalculateVelocity();
                pc.CalculateTrajectoryPoints();
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(new Vector2(-3f, 12f), pc.velocity);
        Assert.True(Aim.ShownDots() > TrajectoriesManager.initialCount);
    }

    private static void AssertArrow(Vector3 tail, Vector3 head)
    {
        var arrow = Aim.Display.trajectoryArrow;
        Assert.True(arrow.gameObject.activeSelf);
        var a = Aim.CanvasPoint(tail);
        var d = Aim.CanvasPoint(head) - a;
        if (d.Length() > 200f) d = Vector2.Normalize(d) * 200f;
        Assert.True(Vector2.Distance(a + (d / 2f), arrow.anchoredPosition) < 0.05f);
        Assert.Equal(d.Length(), arrow.sizeDelta.Y, 0.05f);
    }

    private static void AssertMarker(Vector3 world)
    {
        var marker = Aim.Display.trajectoryAoe;
        Assert.True(marker.gameObject.activeSelf);
        Assert.True(Vector2.Distance(Aim.CanvasPoint(world), marker.anchoredPosition) < 0.05f);
    }
}
