/*
 * Checks when a drag that ends on the cancel zone calls off the shot. Each test shows the zone
 * through the level's manager, moves a mouse or fingers over it, and reads the answer from
 * IsCancelShooting or the zone's colour, where alpha 0.5 means idle. StartDrag and Release follow
 * the order of a real drag: press, show, move, lift, hide, ask. The rule that emerges is that
 * leaving the zone withdraws the cancel only while a touch is still held, not when the finger
 * lifts or a mouse merely hovers.
 */
using System.Numerics;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Aiming;

/// <summary>The cancel zone through the UI event system, driven by scripted pointer input in the in-game scene.</summary>
public class CancelZoneTests
{
    private static readonly Vector2 Away = new(640f, 300f);

    private static Vector2 ZoneCentre()
    {
        var corners = new Vector3[4];
        ((RectTransform)TestLevel.Manager.cancelShootingEffect.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their mean is the centre. It is fed to the
        // input as it is, which relies on the UI's world units being screen pixels.
        var c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Presses away from the zone and shows it, as a drag that starts does.</summary>
    private static void StartDrag(GameHost game)
    {
        game.Host.Input.PointerMove(Away.X, Away.Y);
        game.Host.Input.PointerDown(Away.X, Away.Y);
        // The press gets its frame while the zone is still hidden; the second tick then runs with
        // the zone shown and the pointer away from it.
        game.Tick();
        TestLevel.Manager.SetActiveCancelShooting(true);
        game.Tick();
    }

    private static void MoveTo(GameHost game, Vector2 p)
    {
        game.Host.Input.PointerMove(p.X, p.Y);
        game.Tick();
    }

    /// <summary>Lifts the finger, then asks the zone in that frame's after-frame phase as the release does.</summary>
    private static bool Release(GameHost game)
    {
        game.Host.Input.PointerUp();
        game.Tick();
        // Hiding comes after the tick that delivers the leave event and before the question, so
        // the answer has to survive both.
        TestLevel.Manager.SetActiveCancelShooting(false);
        return TestLevel.Manager.IsCancelShooting();
    }

    [Fact]
    public void Lifting_the_finger_over_the_zone_cancels_and_hiding_keeps_the_answer()
    {
        using var game = TestLevel.InPlay(1);
        var zone = TestLevel.Manager.cancelShootingEffect;
        Assert.False(zone.gameObject.activeSelf); // hidden until a drag starts
        StartDrag(game);
        Assert.Equal(0.5f, zone.image.color.a);
        MoveTo(game, ZoneCentre());
        Assert.True(zone.IsCanceling());
        Assert.True(Release(game)); // the leave event of the release frame lets the cancel stand
        Assert.False(zone.gameObject.activeSelf);
        Assert.Equal(new Engine.Core.Color(1f, 1f, 1f, 1f), zone.image.color);
    }

    [Fact]
    public void Moving_onto_the_zone_and_off_again_dims_it_and_the_release_fires()
    {
        using var game = TestLevel.InPlay(1);
        StartDrag(game);
        MoveTo(game, ZoneCentre());
        // The finger is still down here, so this leave returns the zone to idle, unlike the leave
        // caused by a release.
        MoveTo(game, Away);
        Assert.Equal(0.5f, TestLevel.Manager.cancelShootingEffect.image.color.a);
        Assert.False(Release(game));
    }

    [Fact]
    public void The_next_drag_after_a_cancelled_one_starts_idle()
    {
        using var game = TestLevel.InPlay(1);
        StartDrag(game);
        MoveTo(game, ZoneCentre());
        Assert.True(Release(game));
        // The first drag's answer was still true after hiding, so starting again has to clear it
        // and bring the alpha back from 1 to 0.5.
        StartDrag(game);
        Assert.False(TestLevel.Manager.IsCancelShooting());
        Assert.Equal(new Engine.Core.Color(1f, 1f, 1f, 0.5f), TestLevel.Manager.cancelShootingEffect.image.color);
    }

    [Fact]
    public void A_leave_with_no_touch_down_leaves_the_zone_as_it_is()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        m.SetActiveCancelShooting(true);
        // StartDrag is not used because it would press the button, and this case needs a touch
        // count of zero.
        MoveTo(game, ZoneCentre()); // a mouse hovering, no button held
        Assert.True(m.IsCancelShooting());
        MoveTo(game, Away);
        Assert.True(m.IsCancelShooting());
    }

    [Fact]
    public void A_leave_while_two_touches_are_down_dims_the_zone()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        m.SetActiveCancelShooting(true);
        var zone = ZoneCentre();
        var input = game.Host.Input;
        input.FingerDown(0, zone.X, zone.Y);
        input.FingerDown(1, Away.X, Away.Y);
        game.Tick();
        game.Tick();
        Assert.True(m.IsCancelShooting());
        // Only finger 0 leaves; finger 1 was never on the zone and stays down. The cancel must be
        // withdrawn with two touches held just as with one.
        input.FingerMove(0, Away.X, Away.Y);
        game.Tick();
        Assert.False(m.IsCancelShooting());
    }
}
