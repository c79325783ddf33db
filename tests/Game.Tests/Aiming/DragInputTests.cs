/*
 * Runs the shipped tutorial in a headless game, drives it with simulated presses, moves and lifts,
 * and checks the player controller, the rockets and the display. Each test starts its own game
 * through Aim.Tutorial() and disposes it at the end, and reads Aim.Player, Aim.Display and the
 * static instances after that start. Press, MoveBy and Lift follow each other in that order, while
 * raw calls on game.Host.Input need a Tick before their effect can be checked. Thirty pixels of
 * drag make one unit of launch velocity, with the vertical axis turned round, and the tutorial
 * starts with five rockets.
 */
using System.Numerics;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Tests.Aiming;

/// <summary>Press and release on the shipped tutorial, through the real input path.</summary>
public class DragInputTests
{
    /// <summary>
    /// Looked up at each use rather than cached, so it gives the manager of the game that the
    /// running test has started.
    /// </summary>
    private static IngameManager Ingame => IngameManager.instance!;

    /// <summary>A pull down and to the left: a shot up and toward the alien, screen-right of the rover.</summary>
    private const float PullX = -180f;
    /// <summary>
    /// With PullX this aims at (-6, 6), which is 180 / 30 on each axis. That speed of about 8.49
    /// lies between the least of 3.5 and the greatest of 15, so no scaling alters the expected
    /// values.
    /// </summary>
    private const float PullY = -180f;

    [Fact]
    public void A_drag_shows_the_path_from_the_press_frame_and_the_release_fires_one_rocket_along_it()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        game.Press(Aim.Open);
        // The press alone must start the aim, so the path, the cancel zone and the animator flag
        // are checked before the pointer moves.
        Assert.True(pc.isAiming);
        Assert.True(pc.IsLockingCamera());
        Assert.True(Aim.ShownDots() > 0);
        Assert.True(Ingame.cancelShootingEffect.gameObject.activeSelf);
        Assert.True(pc.anim.anim.GetBool(Keyword.ANIM_ROVER_ISAIMING));

        game.MoveBy(PullX, PullY);
        // Kept before the lift, to compare the fired rocket with the last aim that was on show.
        var aimed = pc.velocity;
        Assert.Equal(new Vector2(PullX / 30f, -PullY / 30f), aimed);
        Assert.True(Aim.IsFacingMinusX(pc));
        game.Lift();

        Assert.Equal(4, Ingame.ammunition);
        Assert.Equal("4", Ingame.ammunitionText.text);
        var rocket = Assert.Single(Aim.Rockets());
        // Exact equality works because no physics step has yet moved the rocket away from its
        // source; one more frame would break it.
        Assert.Equal(pc.bulletSource[0].position, rocket.transform.position);
        Assert.Equal(new Vector3(aimed, 0f), rocket.GetComponent<Rigidbody>()!.velocity);
        Assert.Equal(aimed, pc.velocity); // the release frame recomputes nothing
        Assert.False(pc.isAiming);
        Assert.Equal(0, Aim.ShownDots());
        Assert.False(Aim.Display.trajectoryArrow.gameObject.activeSelf);
        Assert.False(Aim.Display.trajectoryAoe.gameObject.activeSelf);
        Assert.False(Ingame.cancelShootingEffect.gameObject.activeSelf);
        Assert.False(pc.anim.anim.GetBool(Keyword.ANIM_ROVER_ISAIMING));
        Assert.True(pc.anim.anim.GetBool(Keyword.ANIM_ROVER_ISFIRING));
        Assert.True(AudioManager.instance!.sfxRocketLaunch.isPlaying);
    }

    // The rover hands out its trajectory routines again once they are over. Last frame's routine still
    // waits out its frame when this frame's starts, so each must be a run of its own: refresh once when
    // started, end at the next step without refreshing, and start afresh when handed out again.
    [Fact]
    public void Each_trajectory_routine_refreshes_once_and_ends_a_step_later_while_the_next_one_runs()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        game.Press(Aim.Open);
        // The pointer holds still; moving the drag's start moves the aim at once, with no frame between.
        var pointer = game.Host.Input.pointerPosition;
        // The drag is the pointer minus its start, here (dx, -150), so the velocity becomes (dx /
        // 30, 5): a dx of -90 gives (-3, 5).
        void PointAt(float dx) => pc.initialMousePos = pointer + new Vector2(-dx, 150f);

        PointAt(-90f);
        var last = pc.RenderTrajectory();
        Assert.True(last.MoveNext());
        Assert.Equal(new Vector2(-3f, 5f), pc.velocity);

        PointAt(-120f);
        var next = pc.RenderTrajectory(); // handed out while the last one still waits
        // The aim now stands at -120 pixels. A run shared with the new routine, or one that
        // refreshed on ending, would turn the velocity into (-4, 5) here.
        Assert.False(last.MoveNext());
        Assert.Equal(new Vector2(-3f, 5f), pc.velocity); // the ending step refreshes nothing
        Assert.Null(last.Current);
        Assert.False(last.MoveNext());
        // Matches what a C# iterator does: it cannot be rewound, so a fresh run has to come from
        // another RenderTrajectory call.
        Assert.Throws<NotSupportedException>(last.Reset);
        Assert.True(next.MoveNext());
        Assert.Equal(new Vector2(-4f, 5f), pc.velocity);

        PointAt(-150f);
        var again = pc.RenderTrajectory();
        Assert.True(again.MoveNext());
        Assert.Equal(new Vector2(-5f, 5f), pc.velocity);
        // The older run ends after the newer one has started, and neither end may disturb the
        // other.
        Assert.False(next.MoveNext());
        Assert.False(again.MoveNext());
    }

    [Fact]
    public void The_first_aim_without_moving_fires_nothing_and_a_later_one_fires_the_least_shot_up_and_left()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        game.Press(Aim.Open);
        game.Lift();
        // A zero drag lies within the dead band around this small velocity, so the aim is not
        // recalculated and the lift has no shot to fire.
        Assert.Equal(new Vector2(0.1f, 0f), pc.velocity);
        Assert.Equal(5, Ingame.ammunition);
        Assert.Empty(Aim.Rockets());

        // Leaves a velocity of (-6, 6) behind. The next zero drag differs from it by more than the
        // dead band and is therefore calculated.
        game.Shoot(PullX, PullY);
        game.Press(Aim.Open);
        game.Lift();

        // A zero drag is raised to (-0.9, 0.9) and then scaled up to the least speed of 3.5, which
        // puts 3.5 / √2, about 2.475, on each axis.
        var least = 3.5f / MathF.Sqrt(2f);
        Assert.Equal(-least, pc.velocity.X, 1e-5f);
        Assert.Equal(least, pc.velocity.Y, 1e-5f);
        Assert.Equal(3, Ingame.ammunition);
        Assert.Equal(2, Aim.Rockets().Length);
    }

    [Fact]
    public void A_press_on_a_UI_element_starts_nothing_and_leaves_the_zone_the_hint_and_the_bodies_as_they_were()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        var hint = Game.Aiming.TutorialManager.instance!.tutorial.gameObject;
        Assert.True(hint.activeSelf);
        // The press lands on the ammunition card. The move and lift that follow are those of a
        // firing drag, so only the place of the press can stop the shot.
        game.Press(game.Element("AmmunitionCard"));
        game.MoveBy(PullX, PullY);
        game.Lift();

        Assert.False(pc.isAiming);
        // The rejected press must not use up the first aim, because the hint and the sleeping
        // bodies still wait for it.
        Assert.True(pc.isFirstAim);
        Assert.Equal(0, Aim.ShownDots());
        Assert.False(Ingame.cancelShootingEffect.gameObject.activeSelf);
        Assert.True(hint.activeSelf);
        Assert.All(LevelBuilder.instance!.moveableObject, b => Assert.True(b.isKinematic));
        Assert.Equal(5, Ingame.ammunition);
    }

    [Fact]
    public void Without_rockets_a_press_is_ignored_and_the_last_rocket_leaves_none()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        // One rocket is left, so a single shot reaches the empty state.
        Ingame.ammunition = 1;
        game.Shoot(PullX, PullY);
        Assert.Equal(0, Ingame.ammunition);
        Assert.Single(Aim.Rockets());

        game.Press(Aim.Open);
        Assert.False(pc.isAiming);
        Assert.Equal(0, Aim.ShownDots());
        // The drag goes on after the ignored press, to show that moving and lifting cannot start
        // or fire an aim by themselves.
        game.MoveBy(PullX, PullY);
        game.Lift();
        Assert.Equal(0, Ingame.ammunition);
        Assert.Single(Aim.Rockets());
    }

    [Fact]
    public void A_second_finger_holds_off_the_release_until_the_last_finger_is_lifted()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        var input = game.Host.Input;
        input.FingerDown(0, Aim.Open.X, Aim.Open.Y);
        game.Tick();
        input.FingerMove(0, Aim.Open.X + PullX, Aim.Open.Y + PullY);
        game.Tick();
        input.FingerDown(1, 900f, 500f);
        game.Tick();
        input.FingerUp(0);
        // The finger that began the drag is gone but finger 1 is still down. Two frames pass so
        // that a late release would show up as well.
        game.Tick(2);
        Assert.True(pc.isAiming);
        Assert.Empty(Aim.Rockets());

        input.FingerUp(1);
        game.Tick();
        Assert.False(pc.isAiming);
        Assert.Single(Aim.Rockets());
        Assert.Equal(4, Ingame.ammunition);
    }

    [Fact]
    public void A_camera_move_blocks_a_new_press_but_not_the_release_of_a_drag_begun_before_it()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        var cameras = CameraManager.instance!;
        cameras.SetSmoothPositioner(new Vector3(1f, 3f, -12f), 0.5f); // nothing steps it: busy until dropped
        game.Press(Aim.Open);
        Assert.False(pc.isAiming);
        // Ends the rejected press, so that the Press below counts as a new one once the camera is
        // free.
        game.Lift();

        cameras.smoothPositioner = null;
        game.Press(Aim.Open);
        // Set after the press on purpose: the camera becomes busy in the middle of an aim that was
        // already accepted.
        cameras.SetSmoothZoomer(40f, 0.5f);
        game.MoveBy(PullX, PullY);
        Assert.Equal(new Vector2(PullX / 30f, -PullY / 30f), pc.velocity); // still aimed while the camera moves
        game.Lift();
        Assert.Single(Aim.Rockets());
    }

    [Fact]
    public void Once_the_rover_cheers_a_win_a_drag_in_progress_freezes_and_cannot_fire()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        game.Press(Aim.Open);
        game.MoveBy(PullX, PullY);
        var aimed = pc.velocity;
        var dots = Aim.ShownDots();
        // Sets the win flag straight on the rover's animation, so the test needs no kill and the
        // aim is still open when the win comes.
        pc.anim.SetBool(Keyword.ANIM_ROVER_ISWIN, true);

        game.MoveBy(-200f, 0f);
        game.Lift();
        game.Tick(3);

        Assert.Equal(aimed, pc.velocity);
        // The aim stays open even after the lift: the controller no longer handles the pointer, so
        // the path also stays as it was drawn.
        Assert.True(pc.isAiming);
        Assert.Equal(dots, Aim.ShownDots());
        Assert.Empty(Aim.Rockets());
        Assert.Equal(5, Ingame.ammunition);
    }

    [Fact]
    public void The_first_accepted_press_wakes_every_body_of_the_level_once()
    {
        using var game = Aim.Tutorial();
        var bodies = LevelBuilder.instance!.moveableObject;
        Assert.NotEmpty(bodies);
        Assert.All(bodies, b => Assert.True(b.isKinematic));
        // An empty magazine makes the controller reject the press, which must leave the waking for
        // a later press.
        Ingame.ammunition = 0;
        game.Press(Aim.Open); // rejected: no rockets
        game.Lift();
        Assert.All(bodies, b => Assert.True(b.isKinematic));

        Ingame.ammunition = 5;
        game.Press(Aim.Open);
        Assert.All(bodies, b => Assert.False(b.isKinematic));
        game.Lift();

        // Puts the bodies back to sleep by hand, so a second waking by the next shot would be
        // visible.
        foreach (var b in bodies) b.isKinematic = true;
        game.Shoot(PullX, PullY);
        Assert.All(bodies, b => Assert.True(b.isKinematic));
    }

    [Fact]
    public void Lifting_over_the_cancel_zone_drops_the_shot_and_hides_the_path_and_the_zone()
    {
        using var game = Aim.Tutorial();
        game.Press(Aim.Open);
        game.MoveBy(PullX, PullY);
        var zone = game.Element("CancelShooting");
        game.Host.Input.PointerMove(zone.X, zone.Y);
        // The controller has to see the pointer over the zone in a frame of its own before the
        // finger is lifted.
        game.Tick();
        game.Lift();

        Assert.Empty(Aim.Rockets());
        Assert.Equal(5, Ingame.ammunition);
        Assert.Equal(0, Aim.ShownDots());
        Assert.False(Ingame.cancelShootingEffect.gameObject.activeSelf);
        Assert.False(AudioManager.instance!.sfxRocketLaunch.isPlaying);
    }

    [Fact]
    public void A_fired_rocket_follows_the_predicted_path_for_its_first_ten_physics_steps()
    {
        using var game = Aim.Tutorial();
        // With a frame as long as a physics step, n ticks are n steps and t below is the exact
        // flight time.
        game.Host.FrameTime = 0.02f; // one physics step a frame
        var pc = Aim.Player;
        game.Shoot(PullX, PullY);
        var rocket = Assert.Single(Aim.Rockets()).transform;
        var g = pc.gravity;
        for (var n = 1; n <= 10; n++)
        {
            game.Tick();
            var t = n * 0.02f;
            var predicted = pc.GetTrajectoryPoint(t);
            var offset = rocket.position - predicted;
            // A coarse bound on the whole offset, which reports the vector when it fails; the
            // checks per axis below are much tighter.
            Assert.True(offset.Length() < 0.1f, $"after {n} steps the rocket is {offset} off the path");
            // The whole difference: the engine pulls gravity into the velocity one step late, so the rocket
            // runs g·dt·t/2 above the closed form (0.02 units after ten steps); x and z agree.
            Assert.Equal(0.5f * g * 0.02f * t, offset.Y, 1e-3f);
            Assert.Equal(0f, offset.X, 1e-3f);
            Assert.Equal(0f, offset.Z, 1e-3f);
        }
    }
}
