using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.World;

/// <summary>The rocket's contacts, its blast, its nose and its removal below the level.</summary>
public class BulletBehaviourTests
{
    private static IngameManager Manager => TestLevel.Manager;

    private static AudioManager Audio => AudioManager.instance!;

    /// <summary>A rocket hanging still where it is made (no gravity), so only what it is made touching counts.</summary>
    private static GameObject StillRocket(Vector3 at)
    {
        var rocket = Arena.Fire(at, Vector3.Zero);
        rocket.GetComponent<Rigidbody>()!.useGravity = false;
        return rocket;
    }

    private static GameObject Block(string name, Vector3 at, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A free crate floating in the air, so a push shows as its speed.</summary>
    private static Rigidbody FloatingCrate(Vector3 at, string tag = "Untagged", int layer = 0)
    {
        var go = Block("Crate", at, Vector3.One * 0.4f, tag);
        go.layer = layer;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        return rb;
    }

    /// <summary>Whether the end-of-level check was armed within 1.2 s (it may have decided at once, scheduling the loss).</summary>
    /// <summary>Moves the scene's bottom boundary, the camera manager's first boundary, to a height.</summary>
    private static void BottomBoundaryAt(float y)
    {
        var boundary = CameraManager.instance!.boundaries[0].transform;
        boundary.position = new Vector3(boundary.position.X, y, boundary.position.Z);
    }

    private static bool CheckArmed(GameHost game) =>
        game.Host.TickUntil(() => Manager.isChecking || Manager.IsInvoking("Lose"), 72);

    [Theory]
    // the trigger the rocket meets → it explodes, it ends
    [InlineData("ignore_explosion", false, false)] // an alert zone: flown through
    [InlineData("boundaries", false, true)] // a level boundary: ends silently
    [InlineData("Untagged", true, true)]
    [InlineData("platform", true, true)] // any other tag explodes, whatever the blast then pushes
    public void A_rocket_ends_at_its_first_contact_that_is_not_exempt_and_explodes_unless_it_is_a_boundary(string tag, bool explodes, bool ends)
    {
        using var game = TestLevel.InPlay(1);
        Manager.ammunition = 0;
        var at = new Vector3(-4f, 6f, 0f);
        Block("Zone", at, new Vector3(0.6f, 0.6f, 0.6f), tag, trigger: true);
        var crate = FloatingCrate(at + new Vector3(0.7f, 0f, 0f));
        var rocket = StillRocket(at);
        game.Tick(3);

        Assert.Equal(!ends, rocket.IsAlive);
        Assert.Equal(ends ? "ignore_explosion" : "bullet", rocket.tag);
        Assert.Equal(explodes ? 1 : 0, Audio.sfxRocketExplosion.oneShotCount);
        Assert.Equal(explodes, Manager.explosionVfx.isPlaying);
        Assert.Equal(explodes, crate.velocity.Length() > 1f);
        Assert.Equal(ends, CheckArmed(game));
    }

    [Fact]
    public void A_rocket_flies_on_through_an_alert_zone_and_explodes_at_what_it_meets_next()
    {
        using var game = Arena.InPlay("""
            { "kind": "alien", "name": "Alien", "position": [-4, 0], "alertZone": [3, 3] },
            { "kind": "crate", "name": "Crate", "position": [-7, 1.25], "size": [1, 2.5, 1] }
            """);
        var alien = TestLevel.Enemies[0];
        var crate = Arena.Object("Crate").GetComponent<Rigidbody>()!;
        // Above the alien's head, through its zone and on to the tall crate.
        var rocket = Arena.Fire(new Vector3(-1.5f, 1.9f, 0f), new Vector3(-9f, 0f, 0f));
        rocket.GetComponent<Rigidbody>()!.useGravity = false;
        Assert.True(game.Host.TickUntil(() => rocket.transform.position.X < -4f, 30));
        Assert.True(rocket.IsAlive);
        Assert.Equal("bullet", rocket.tag);
        Assert.True(alien.anim.GetBool(Keyword.ANIM_ALIEN_ISSCARED));

        Assert.True(game.Host.TickUntil(() => !rocket.IsAlive, 30));
        Assert.Equal(1, Audio.sfxRocketExplosion.oneShotCount);
        Assert.True(crate.velocity.Length() > 1f);
        Assert.False(alien.IsDied()); // the blast at the crate is out of the alien's reach
    }

    [Theory]
    // what stands beside the blast, the gap between its collider and the blast point → pushed or killed
    [InlineData("crate", 0.5f, true)]
    [InlineData("crate tagged platform", 0.5f, false)]
    [InlineData("crate on layer 10", 0.5f, false)]
    [InlineData("crate tagged ignore_explosion", 0.5f, false)]
    [InlineData("crate", 1.2f, false)] // found only within 1.0, though the force reaches 1.5
    [InlineData("alien", 0.8f, true)]
    [InlineData("alien", 1.2f, false)]
    public void The_blast_catches_colliders_within_one_unit_and_spares_platforms_and_layer_10(string target, float gap, bool hit)
    {
        var isAlien = target == "alien";
        var extra = target switch
        {
            "crate tagged platform" => ", \"tag\": \"platform\"",
            "crate on layer 10" => ", \"layer\": 10",
            "crate tagged ignore_explosion" => ", \"tag\": \"ignore_explosion\"",
            _ => string.Empty,
        };
        using var game = Arena.InPlay(isAlien
            ? """{ "kind": "alien", "name": "Target", "position": [0, 0], "alertZone": [0.5, 0.5] }"""
            : $$"""{ "kind": "crate", "name": "Target", "position": [0, 0.5], "size": [1, 1, 1]{{extra}} }""");
        game.Tick(10);
        var body = Arena.Object("Target").GetComponent<Rigidbody>()!;
        // The alien's capsule is 0.32 wide around x = 0 at chest height; the crate's side is at x = 0.5.
        var surface = isAlien ? new Vector3(0.32f, 0.65f, 0f) : new Vector3(0.5f, 0.5f, 0f);
        var rocket = StillRocket(surface + new Vector3(gap, 0f, 0f));
        rocket.GetComponent<BulletBehaviour>()!.ActivateBomb();

        if (isAlien)
        {
            Assert.Equal(hit, TestLevel.Enemies[0].IsDied());
            Assert.Equal(hit ? 0 : 1, Manager.enemiesRemain);
            Assert.Equal(0f, body.velocity.Length()); // an alien is never pushed itself: its ragdoll is thrown
        }
        else
        {
            Assert.Equal(hit, body.velocity.Length() > 1f);
        }

        Assert.Equal(1, Audio.sfxRocketExplosion.oneShotCount);
        Assert.True(Manager.explosionVfx.isPlaying);
    }

    // The blast's search finds solid colliders only: a rocket (a trigger) still flying through the blast
    // flies on as it was, and so do the blasting rocket itself, an alert zone and a lucky bird.
    [Fact]
    public void A_blast_finds_no_trigger_so_a_second_rocket_in_reach_flies_on_unpushed()
    {
        using var game = TestLevel.InPlay(1);
        var at = new Vector3(-4f, 6f, 0f);
        var other = StillRocket(at + new Vector3(0.5f, 0f, 0f));
        var crate = FloatingCrate(at + new Vector3(0f, 0.6f, 0f));
        var rocket = StillRocket(at);
        game.Tick();
        rocket.GetComponent<BulletBehaviour>()!.ActivateBomb();

        Assert.Equal(0f, other.GetComponent<Rigidbody>()!.velocity.Length());
        Assert.Equal(0f, rocket.GetComponent<Rigidbody>()!.velocity.Length());
        Assert.True(crate.velocity.Length() > 1f);
    }

    [Fact]
    public void Two_contacts_before_the_removal_explode_twice_push_twice_and_check_twice()
    {
        var once = PushedBy(contacts: 1, out var checksOnce, out var soundsOnce);
        var twice = PushedBy(contacts: 2, out var checksTwice, out var soundsTwice);
        Assert.Equal((1, 1), (soundsOnce, checksOnce));
        Assert.Equal((2, 2), (soundsTwice, checksTwice));
        Assert.Equal(2f * once, twice, 1e-3f);
    }

    /// <summary>A rocket made touching <paramref name="contacts"/> blocks at once, beside a floating crate: the crate's speed after it ends.</summary>
    private static float PushedBy(int contacts, out int checks, out int sounds)
    {
        using var game = TestLevel.InPlay(1);
        Manager.ammunition = 0;
        var at = new Vector3(-4f, 6f, 0f);
        Block("Nose block", at + new Vector3(0.2f, 0f, 0f), Vector3.One * 0.1f);
        if (contacts == 2) Block("Tail block", at + new Vector3(-0.15f, 0f, 0f), Vector3.One * 0.1f);
        var crate = FloatingCrate(at + new Vector3(0f, 0.7f, 0f));
        var routinesBefore = RoutineCount(game);
        var rocket = StillRocket(at);
        game.Tick(3);
        Assert.False(rocket.IsAlive);
        sounds = Audio.sfxRocketExplosion.oneShotCount;
        // Each check with no rockets left and none flying starts a routine that arms the settle check.
        checks = RoutineCount(game) - routinesBefore;
        return crate.velocity.Length();
    }

    /// <summary>Routines waiting in the game (the check's arming routine waits one second).</summary>
    private static int RoutineCount(GameHost game) => game.Host.Context.Routines.WaitingRoutineCount;

    [Theory]
    // velocity x, y → the nose's angle in degrees about the view axis
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 3f, 45f)]
    [InlineData(-2f, 0f, 180f)]
    [InlineData(0f, -4f, -90f)]
    [InlineData(-1f, 1.7320508f, 120f)]
    public void The_nose_follows_the_flight_and_a_still_rocket_points_along_plus_x(float vx, float vy, float degrees)
    {
        using var game = TestLevel.InPlay(1);
        var rocket = RoverStrike.Game.Content.Prefabs.RocketPrefab.Template.Instantiate(new Vector3(0f, 8f, 0f), Rotations.AboutZ(30f), null);
        var rb = rocket.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(vx, vy, 0f);
        game.Tick();
        var nose = rocket.transform.right;
        var a = degrees * Rotations.Deg2Rad;
        Assert.Equal(MathF.Cos(a), nose.X, 1e-4f);
        Assert.Equal(MathF.Sin(a), nose.Y, 1e-4f);
        Assert.Equal(0f, nose.Z, 1e-4f);
    }

    [Theory]
    // height above the bottom boundary → removed
    [InlineData(0f, true)] // at exactly the boundary's height
    [InlineData(-0.5f, true)]
    [InlineData(1e-3f, false)] // a hair above it
    public void A_rocket_at_or_below_the_bottom_boundary_is_removed_without_explosion_and_a_last_one_arms_the_check(float above, bool removed)
    {
        using var game = TestLevel.InPlay(1);
        Manager.ammunition = 0;
        var rocket = StillRocket(new Vector3(-4f, 6f, 0f));
        BottomBoundaryAt(6f - above);
        game.Tick();
        Assert.Equal(!removed, rocket.IsAlive);
        Assert.Equal(0, Audio.sfxRocketExplosion.oneShotCount);
        Assert.Equal(removed, CheckArmed(game));
    }

    // Fault pinned: the last rocket, fired past the end of a kill zone too narrow to catch it, was removed at
    // the bottom with no check, and the attempt waited for ever with no panel.
    [Fact]
    public void The_last_rocket_falling_past_the_kill_zone_leads_on_to_the_loss()
    {
        using var game = Arena.InPlay("""{ "kind": "alien", "name": "Alien", "position": [-4, 0], "alertZone": [3, 3] }""");
        Manager.ammunition = 0;
        // Beyond the side boundary and the end of the kill zone (x from -20 to 20): nothing meets it on its fall.
        var rocket = Arena.Fire(new Vector3(-30f, 5f, 0f), new Vector3(0f, -20f, 0f));
        Assert.True(game.Host.TickUntil(() => !rocket.IsAlive, 60));
        Assert.Equal(0, Audio.sfxRocketExplosion.oneShotCount);
        game.Wait(4f);
        HandOver.FirstLoss(0);
    }

    [Fact]
    public void While_a_panel_is_open_the_rocket_is_neither_turned_nor_removed_at_the_bottom()
    {
        using var game = TestLevel.InPlay(1);
        var rocket = RoverStrike.Game.Content.Prefabs.RocketPrefab.Template.Instantiate(new Vector3(-4f, 6f, 0f), Rotations.AboutZ(30f), null);
        var rb = rocket.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0.01f, 0f);
        BottomBoundaryAt(10f);
        Arena.ShowPause(true);
        game.Tick(3);
        Assert.True(rocket.IsAlive);
        Assert.Equal(30f, Rotations.ToEuler(rocket.transform.rotation).Z, 1e-3f);

        Arena.ShowPause(false);
        game.Tick();
        Assert.False(rocket.IsAlive);
        Assert.Equal(90f, Rotations.ToEuler(rocket.transform.rotation).Z, 1e-3f);
    }

    [Fact]
    public void The_kill_zone_removes_what_falls_into_it_and_a_rocket_there_ends_silently()
    {
        using var game = Arena.InPlay("""{ "kind": "crate", "name": "Crate", "position": [0, 0.5], "size": [1, 1, 1] }""");
        Manager.ammunition = 0;
        var zone = Arena.Object("KillZone");
        Assert.Equal("boundaries", zone.tag);
        Assert.NotNull(zone.GetComponent<BotomDestroyer>());
        var crate = Arena.Object("Crate");
        crate.GetComponent<Rigidbody>()!.position = new Vector3(0f, -6.2f, 0f);
        var rocket = Arena.Fire(new Vector3(3f, -5.5f, 0f), new Vector3(0f, -6f, 0f));
        Assert.True(game.Host.TickUntil(() => !crate.IsAlive && !rocket.IsAlive, 60));
        Assert.Equal(0, Audio.sfxRocketExplosion.oneShotCount);
        Assert.Equal("ignore_explosion", rocket.tag); // it ended by its own contact too
        Assert.True(CheckArmed(game));
    }
}
