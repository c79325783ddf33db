/*
 * Holds the shipped level files to the rules that make them playable: aliens within reach, a
 * closed play area, bodies that rest when released, shadows that lie on something, and rockets
 * that end on a contact. The files are loaded once into a static list, and the theories run over
 * its indices, so an added file is tested without a change here. Some checks work on the file data
 * alone with plain geometry. The others pass the index to BuildTemplate, which saves it as the
 * level and starts a game, and then examine or simulate what LevelBuilder.instance holds.
 */
using System.Numerics;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Levels;

public sealed class ShippedLevelTests
{
    private static readonly IReadOnlyList<LevelFile> Shipped = LevelLibrary.Load(LevelTexts.ShippedFolder).levels;

    /// <summary>
    /// The index serves twice: it picks the entry in Shipped and is the level number that
    /// BuildTemplate saves, so both must follow the same order of files.
    /// </summary>
    public static TheoryData<int> Templates => new(Enumerable.Range(0, Shipped.Count));

    /// <summary>The fastest launch the aim allows; every alien must be reachable well below it.</summary>
    private const float MaxLaunchSpeed = PlayerController.MAX_VELOCITY_MAGNITUDE;

    [Fact]
    public void Three_levels_ship_and_the_first_is_the_tutorial_with_one_alien_in_clear_view_ahead_of_the_rover()
    {
        Assert.True(Shipped.Count >= 3, $"only {Shipped.Count} level files ship");
        Assert.Equal("00-tutorial", Shipped[0].name);

        using var game = BuildTemplate(0);
        var player = LevelBuilder.instance!.player!;
        var alien = Assert.Single(LevelBuilder.instance.enemies);
        var source = player.trajectorySource[0].position; // the rover faces world −x at the start
        Assert.True(alien.transform.position.X < source.X, "the alien stands on the side the rover faces");
        // The cast aims 0.65 above the alien's position, at its body, since the position itself
        // lies at its feet on the ground. The reach test below uses the same height.
        var body = alien.transform.position + new Vector3(0f, 0.65f, 0f);
        Assert.True(Physics.Linecast(source, body, out var hit, player.layer));
        // Anything in the mask that stood between the launch point and the alien would be hit
        // first, and the collider would then be a different one.
        Assert.Same(alien.col, hit.collider);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_shipped_level_has_one_rover_aliens_in_reach_and_a_closed_play_area(int template)
    {
        var level = Shipped[template];
        Assert.Single(level.OfKind(LevelObjectKind.Rover));
        var aliens = level.OfKind(LevelObjectKind.Alien).ToArray();
        Assert.NotEmpty(aliens);
        Assert.NotEmpty(level.OfKind(LevelObjectKind.KillZone));
        Assert.NotEmpty(level.OfKind(LevelObjectKind.Boundary));

        var rover = level.rover;
        var zones = level.objects.Where(o => o.kind is LevelObjectKind.Boundary or LevelObjectKind.KillZone).ToArray();
        foreach (var alien in aliens)
        {
            // Picks the launch point on the alien's side, as the rover would when turned to it:
            // element 0 for an alien at a smaller x, otherwise element 1.
            var source = rover.position + new Vector3(rover.trajectorySource[alien.position.X < rover.position.X ? 0 : 1], 0f);
            var speed = SlowestLaunchSpeed(source, alien.position + new Vector3(0f, 0.65f, 0f));
            // The limit of 80 percent leaves the player room to aim: at the full launch speed more
            // than one arc reaches the alien, while at the slowest speed only one does.
            Assert.True(speed < 0.8f * MaxLaunchSpeed, $"{alien.name} needs a launch of {speed:0.0} units/s");
        }

        // A loose body thrown out past the side boundaries must still land in the kill zone: one that falls
        // beside it falls for ever, never comes to rest, and holds off the loss of the level. A body leaving
        // at the blast's top speeds travels about 30 units sideways before it drops to the zone's height.
        var sides = level.OfKind(LevelObjectKind.Boundary).Max(b => MathF.Abs(b.position.X));
        // Single also fails on a second kill zone, so the width and depth checked below belong to
        // the only one there is.
        var killZone = level.OfKind(LevelObjectKind.KillZone).Single();
        // Half the width is compared because the size spans both sides of the centre. With
        // boundaries at ±13 the zone must reach ±43, which takes a width of at least 86.
        Assert.True(killZone.size.X / 2f >= sides + 30f, $"the kill zone reaches x = ±{killZone.size.X / 2f}, the boundaries stand at ±{sides}");
        Assert.True(killZone.size.Z / 2f >= 15f, $"the kill zone is only {killZone.size.Z} deep");

        // A rocket leaving any piece in any direction of the play plane meets a boundary or the kill zone.
        foreach (var o in level.objects.Except(zones))
        {
            // Casts 36 straight rays from the piece's position, 10 degrees apart. Other pieces in
            // the way are ignored, so the zones alone have to close the area.
            for (var deg = 0; deg < 360; deg += 10)
            {
                var dir = new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f));
                Assert.True(zones.Any(z => RayHitsBox(new Vector2(o.position.X, o.position.Y), dir, z)), $"{o.name}: an open way out at {deg}°");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Waking_a_shipped_level_in_play_leaves_every_body_resting_where_it_stands(int template)
    {
        using var game = BuildTemplate(template);
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        // Fetched only after the scene change and its tick, so that the bodies measured are the
        // ones now in play.
        var builder = LevelBuilder.instance!;
        // The positions are copied before the release, as the bodies themselves move on during the
        // ticks.
        var start = builder.moveableObject.Select(b => b.position).ToArray();
        foreach (var body in builder.moveableObject) body.isKinematic = false;

        var fastestAlien = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Tick();
            // The highest speed over all frames is kept, not the last one: a short jolt would kill
            // an alien even if it lay still again at the end.
            foreach (var alien in builder.enemies) fastestAlien = MathF.Max(fastestAlien, alien.rb.velocity.Length());
        }

        // An alien moved faster than 1.5 units/s dies: the release alone must not kill one.
        Assert.True(fastestAlien <= 1.5f, $"an alien reached {fastestAlien:0.00} units/s on release");
        for (var i = 0; i < start.Length; i++)
        {
            var moved = Vector3.Distance(start[i], builder.moveableObject[i].position);
            Assert.True(moved < 0.1f, $"{builder.moveableObject[i].name} moved {moved:0.00} on release");
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_body_of_a_built_level_casts_its_shadow_on_what_it_stands_on(int template)
    {
        using var game = BuildTemplate(template);
        var builder = LevelBuilder.instance!;
        var shadows = builder.buildedLevel!.GetComponentsInChildren<BlobShadow>();

        // The rover, every alien's figure and every loose body; the ragdolls wait inactive.
        var aliens = builder.enemies.Select(e => e.gameObject).ToHashSet();
        // The aliens' own bodies are among the loose bodies, but their shadows hang on the
        // animated figure. They are therefore taken out here and the figures added in their place.
        var expected = builder.moveableObject.Select(b => b.gameObject).Where(b => !aliens.Contains(b))
            .Concat(builder.enemies.Select(e => e.animatedBody)).Append(builder.player!.gameObject);
        // Sorted names are compared as sequences, so the number counts too: two crates of the same
        // name need two shadows, and an extra shadow fails as well.
        Assert.Equal(expected.Select(g => g.name).Order(), shadows.Select(s => s.name).Order());
        // A plank may bridge a gap, its middle over nothing near; everything else stands on its shadow.
        var planks = Shipped[template].OfKind(LevelObjectKind.Plank).Select(p => p.name).ToHashSet();
        foreach (var shadow in shadows.Where(s => !planks.Contains(s.name)))
        {
            Assert.True(shadow.Place(), $"{shadow.name} has nothing under it");
            Assert.True(shadow.height < 0.05f, $"{shadow.name} stands {shadow.height:0.00} above what its shadow lies on");
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_rocket_fired_from_the_rover_ends_on_a_contact_whatever_its_launch(int template)
    {
        using var game = BuildTemplate(template);
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        var player = LevelBuilder.instance!.player!;
        var rockets = new List<(string launch, ContactProbe probe)>();
        foreach (var speed in new[] { PlayerController.MIN_VELOCITY_MAGNITUDE, 9f, MaxLaunchSpeed })
        {
            // Sixteen angles at three speeds put 48 rockets in flight together. The sweep runs
            // from 60 degrees below the horizontal on one side to 60 degrees below it on the
            // other, leaving out the steepest downward shots.
            for (var deg = -60; deg <= 240; deg += 20)
            {
                var v = speed * new Vector3(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f), 0f);
                // Shots to the right leave from element 1 and the rest from element 0, so a rocket
                // starts on the side it flies towards.
                var rocket = player.bulletPrefab.Instantiate(player.bulletSource[v.X > 0f ? 1 : 0].position, System.Numerics.Quaternion.Identity, null);
                rocket.GetComponent<Rigidbody>()!.AddForce(v, ForceMode.VelocityChange);
                // The probe is attached before the next tick, so that even a contact in the first
                // step is recorded. The list keeps the probe to be read after the flight.
                rockets.Add(($"{speed} units/s at {deg}°", rocket.AddComponent<ContactProbe>()));
            }
        }

        game.Tick(6 * 60);

        Assert.All(rockets, r => Assert.True(r.probe.endedOn is not null, $"the rocket launched at {r.launch} touched nothing"));
    }

    private static GameHost BuildTemplate(int template)
    {
        var game = new GameHost();
        KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, template);
        return game.Start();
    }

    /// <summary>The least launch speed whose ballistic arc from <paramref name="from"/> passes through <paramref name="to"/>.</summary>
    private static float SlowestLaunchSpeed(Vector3 from, Vector3 to)
    {
        const float g = 9.81f; // the physics world's gravity
        var dx = MathF.Abs(to.X - from.X);
        var dy = to.Y - from.Y;
        // The least speed satisfies v² = g(dy + √(dx² + dy²)). For dx = 3 and dy = 4 that is
        // √(9.81 × 9), about 9.4. On level ground it becomes √(g·dx), the 45 degree shot, and for
        // a target straight below it is 0.
        return MathF.Sqrt(g * (dy + MathF.Sqrt((dx * dx) + (dy * dy))));
    }

    /// <summary>
    /// Cuts the ray with the box's x range and then its y range, and hits if the stretches overlap
    /// at or ahead of the origin. From (0, 0) along (1, 0), a box at (13, 5) of size (1, 22) is
    /// entered at 12.5 and left at 13.5. Along (-1, 0) both values are negative, so it misses.
    /// </summary>
    private static bool RayHitsBox(Vector2 origin, Vector2 dir, LevelObject box)
    {
        var min = new Vector2(box.position.X - (box.size.X / 2f), box.position.Y - (box.size.Y / 2f));
        var max = new Vector2(box.position.X + (box.size.X / 2f), box.position.Y + (box.size.Y / 2f));
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? dir.X : dir.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            // A ray parallel to this axis's sides would divide by almost zero. It can only hit if
            // it already runs between them, and then this axis sets no limit. The threshold also
            // catches sin 180°, which is not exactly 0 in floating point.
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            // A negative direction reaches the high side first, so the smaller of the two values
            // is the entry and the larger the exit.
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }

        // Raising the entry to 0 rejects boxes wholly behind the origin, yet counts one that
        // contains it.
        return far >= MathF.Max(near, 0f);
    }
}
