using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Play;

public class SettleCheckTests
{
    /// <summary>Keeps a free body gliding at a set velocity (no gravity, kept awake) for as long as it is enabled.</summary>
    private sealed class Glider : Behaviour
    {
        public Vector3 velocity;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.WakeUp();
            rb.velocity = velocity;
        }

        /// <summary>Brings the body to rest for good.</summary>
        public void Stop()
        {
            enabled = false;
            GetComponent<Rigidbody>()!.isKinematic = true;
        }
    }

    private static Glider AddGlider(int layer, float speed)
    {
        var go = new GameObject("Glider") { layer = layer };
        go.transform.position = new Vector3(0f, 30f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.2f;
        var glider = go.AddComponent<Glider>();
        glider.velocity = new Vector3(speed, 0f, 0f);
        return glider;
    }

    /// <summary>
    /// Spends the rockets and lets the last one end: the check is armed a second later. A panel stands
    /// shown meanwhile, so the check has not looked yet when the test sets the level's state.
    /// </summary>
    private static void ArmCheck(GameHost game)
    {
        var m = TestLevel.Manager;
        m.ammunition = 0;
        m.CheckForCompletion();
        PauseManager.instance!.pauseDisplay.SetActive(true);
        game.Wait(1.01f);
        Assert.True(m.isChecking);
        PauseManager.instance!.pauseDisplay.SetActive(false);
    }

    [Theory]
    // layer, speed, ammunition during the check → still checking, loss scheduled
    [InlineData(0, 0.2f, 0, true, false)] // moving, no rockets: look again next frame
    [InlineData(0, 0.06f, 0, true, false)] // just above the threshold still holds the loss off
    [InlineData(0, 0.04f, 0, false, true)] // below it counts as at rest
    [InlineData(9, 3f, 0, false, true)] // layer 9 never holds the loss off
    [InlineData(0, 0.2f, 1, false, false)] // moving with a rocket back: the check ends
    [InlineData(0, 0f, 1, false, false)] // at rest with a rocket back: the check ends
    [InlineData(0, 0f, 0, false, true)] // at rest, no rockets: lost
    public void The_settle_check_decides_from_motion_and_rockets(int layer, float speed, int ammunition, bool stillChecking, bool losePending)
    {
        using var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        var glider = AddGlider(layer, speed);
        ArmCheck(game);
        m.ammunition = ammunition;
        game.Tick(3);
        Assert.Equal(stillChecking, m.isChecking);
        Assert.Equal(losePending, m.IsInvoking("Lose"));
        Assert.Equal(losePending, TestLevel.Enemies.All(e => e.anim.GetBool(Keyword.ANIM_ALIEN_ISWIN)));
        Assert.True(glider.IsAlive);
    }

    [Fact]
    public void A_moving_body_holds_the_loss_off_until_it_stops_then_the_aliens_cheer_and_lose_follows_two_seconds_later()
    {
        using var game = TestLevel.InPlay(3);
        var m = TestLevel.Manager;
        TestLevel.Enemies[0].ApplyDeadEffect();
        var glider = AddGlider(0, 0.5f);
        ArmCheck(game);
        game.Wait(2f);
        Assert.True(m.isChecking);
        Assert.False(m.IsInvoking());

        glider.Stop();
        game.Tick(2);
        Assert.False(m.isChecking);
        Assert.True(m.IsInvoking("Lose"));
        // Every alien cheers, the dead one too.
        Assert.All(TestLevel.Enemies, e => Assert.True(e.anim.GetBool(Keyword.ANIM_ALIEN_ISWIN)));
        game.Wait(1.9f);
        HandOver.None();
        game.Wait(0.15f);
        HandOver.FirstLoss(1);
    }

    [Fact]
    public void While_win_is_pending_the_check_does_nothing()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        var glider = AddGlider(0, 0.5f);
        ArmCheck(game);
        game.Tick();
        Assert.True(m.isChecking);

        TestLevel.Enemies[0].ApplyDeadEffect();
        glider.Stop();
        game.Tick(5);
        Assert.True(m.IsInvoking("Win"));
        Assert.False(m.IsInvoking("Lose"));
        Assert.True(m.isChecking); // left as it was: the check does not look while Win is pending
        Assert.False(TestLevel.Enemies[0].anim.GetBool(Keyword.ANIM_ALIEN_ISWIN));
        game.Wait(2.3f);
        HandOver.Win(0, 1);
    }

    [Fact]
    public void While_lose_is_pending_the_last_alien_dying_schedules_no_win_and_the_loss_counts_every_alien_killed()
    {
        using var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        ArmCheck(game);
        game.Tick();
        Assert.True(m.IsInvoking("Lose"));
        foreach (var e in TestLevel.Enemies) e.ApplyDeadEffect();
        Assert.True(TestLevel.Rover().isWin());
        Assert.False(m.IsInvoking("Win"));
        game.Wait(2.1f);
        HandOver.FirstLoss(2);
    }
}
