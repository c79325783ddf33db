/*
 * Checks a level built by the real game: the components, tags, layers and animator poses that the
 * rover, the aliens and the scenery come with. xUnit makes a new instance of the class for each
 * test case, so the constructor starts a fresh host with its own level and Dispose ends it. The
 * tests then reach the built objects through the static LevelBuilder.instance, which holds them
 * only once Start has run. Pose tests set animator flags and tick the host before they read the
 * state, because the pose follows the flags as the game runs.
 */
using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Prefabs;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.Levels;

/// <summary>The rover, the aliens and the scenery as a built level holds them, in the real main menu.</summary>
public sealed class LevelPrefabTests : IDisposable
{
    private readonly GameHost game;

    public LevelPrefabTests()
    {
        // The level number goes into the store before Start, so that the game already finds it
        // when it comes up and builds its first level.
        game = new GameHost();
        KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, 2);
        game.Start();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up anew on each use rather than kept, so it follows the builder that is current. It
    /// throws if no level has been built.
    /// </summary>
    private static PlayerController Player => LevelBuilder.instance!.player!;

    [Fact]
    public void The_rover_carries_its_wrapped_animator_its_rocket_its_source_points_and_its_path_layers()
    {
        var rover = Player.gameObject;
        Assert.Equal(Layers.ROVER, rover.layer);
        Assert.Same(rover.GetComponent<RoverAnim>(), Player.anim);
        Assert.Same(rover.GetComponent<Animator>(), Player.anim.anim);
        // Only bit 0 is set, so the mask has the value 1 and a cast that uses it meets layer 0
        // alone. The alert zones of the aliens stay out of the predicted path by lying on another
        // layer.
        Assert.Equal(1 << 0, Player.layer.value);

        // The checks run on a copy made from the prefab, as a shot would make one, so they also
        // show that the tag, the layer and the components survive instantiation.
        var rocket = Player.bulletPrefab.Instantiate(null);
        Assert.Equal((Keyword.TAG_BULLET, Layers.ROCKET), (rocket.tag, rocket.layer));
        Assert.NotNull(rocket.GetComponent<Rigidbody>());
        Assert.True(rocket.GetComponent<Collider>()!.isTrigger);
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.ROCKET, Layers.ROVER), "rockets fly through the rover");
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void Each_source_point_sits_at_its_offset_while_the_rover_faces_its_way_and_the_launcher_turns_along(int facing, int element)
    {
        var rover = Player.transform;
        // No tick runs between this turn and the reads below, so the source points and the
        // launcher must follow the rover through the transform hierarchy at once.
        rover.localEulerAngles = RoverPrefab.FacingAngles(facing);
        // The X given first is only a placeholder that the with expression replaces: facing -1
        // expects the offset (-0.85, 1.35, 0) at element 0, facing 1 expects (0.85, 1.35, 0) at
        // element 1.
        var offset = new Vector3(0.85f, 1.35f, 0f) with { X = facing * 0.85f };

        AssertNear(rover.position + offset, Player.trajectorySource[element].position);
        AssertNear(rover.position + offset, Player.bulletSource[element].position);
        var launcher = rover.Find(RoverModel.LauncherPath);
        Assert.Equal(facing, MathF.Sign(launcher.right.X));
        Assert.True(launcher.right.Y > 0f, "the launcher points up");
    }

    /// <summary>
    /// Where two flags are given, the rows fix which one prevails: aiming over the long idle,
    /// firing over aiming, and winning over both aiming and the long idle. No flag at all leaves
    /// the idle state.
    /// </summary>
    public static TheoryData<string[], string> RoverPoses => new()
    {
        { [], Keyword.ANIM_ROVER_STATE_IDLE },
        { [Keyword.ANIM_ROVER_ISAIMING], RoverAnimation.Aim },
        { [Keyword.ANIM_ROVER_ISLONGIDLE], RoverAnimation.LongIdle },
        { [Keyword.ANIM_ROVER_ISLONGIDLE, Keyword.ANIM_ROVER_ISAIMING], RoverAnimation.Aim },
        { [Keyword.ANIM_ROVER_ISAIMING, Keyword.ANIM_ROVER_ISFIRING], RoverAnimation.Fire },
        { [Keyword.ANIM_ROVER_ISAIMING, Keyword.ANIM_ROVER_ISWIN], RoverAnimation.Win },
        { [Keyword.ANIM_ROVER_ISLONGIDLE, Keyword.ANIM_ROVER_ISWIN], RoverAnimation.Win },
    };

    [Theory]
    [MemberData(nameof(RoverPoses))]
    public void The_rover_s_flags_choose_its_pose(string[] flags, string state)
    {
        foreach (var flag in flags)
        {
            // Earlier flags stay set while later ones are added, and the ticks between them let
            // the animator enter the first pose. A pair of flags therefore also tests the change
            // from one pose to the next.
            Player.anim.SetBool(flag, true);
            game.Tick(2);
        }

        Assert.Equal(state, Player.anim.anim.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void The_end_of_the_firing_clip_clears_the_firing_flag_and_the_rover_goes_back_to_aiming_or_idle()
    {
        var anim = Player.anim;
        anim.SetBool(Keyword.ANIM_ROVER_ISAIMING, true);
        game.Tick(2);
        anim.SetBool(Keyword.ANIM_ROVER_ISFIRING, true);
        game.Tick(2);
        Assert.Equal(RoverAnimation.Fire, anim.anim.GetCurrentAnimatorStateInfo(0).name);

        // The test never clears the firing flag itself, so finding it false after these ticks
        // shows that the end of the clip did it. Aiming is still set, which is why the rover
        // returns to that pose.
        game.Tick(60);
        Assert.False(anim.anim.GetBool(Keyword.ANIM_ROVER_ISFIRING));
        Assert.Equal(RoverAnimation.Aim, anim.anim.GetCurrentAnimatorStateInfo(0).name);

        // Firing now starts with aiming already off, so when the clip ends no flag is left to hold
        // a pose and the rover falls back to idle.
        anim.SetBool(Keyword.ANIM_ROVER_ISAIMING, false);
        anim.SetBool(Keyword.ANIM_ROVER_ISFIRING, true);
        game.Tick(60);
        Assert.Equal(Keyword.ANIM_ROVER_STATE_IDLE, anim.anim.GetCurrentAnimatorStateInfo(0).name);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void An_alien_holds_its_body_collider_and_behaviour_on_one_object_with_its_model_ragdoll_and_alert_zone_below()
    {
        foreach (var alien in LevelBuilder.instance!.enemies)
        {
            var go = alien.gameObject;
            // Same compares references: the fields of the alien must point at the components on
            // its own object, not at equal ones on the ragdoll or the model.
            Assert.Same(go.GetComponent<Rigidbody>(), alien.rb);
            Assert.Same(go.GetComponent<Collider>(), alien.col);
            Assert.Equal(Keyword.TAG_ENEMY, go.tag);
            Assert.False(alien.col.isTrigger);
            // A built alien is held kinematic, so physics does not move it until something
            // releases the body.
            Assert.True(alien.rb.isKinematic);
            Assert.True(alien.animatedBody.activeSelf);
            Assert.Same(alien.animatedBody.GetComponent<Animator>(), alien.anim);
            Assert.Equal(Keyword.ANIM_ALIEN_STATE_IDLE, alien.anim.GetCurrentAnimatorStateInfo(0).name);
            Assert.False(alien.ragdolBody.activeSelf);
            Assert.False(alien.IsDied());

            var zone = go.transform.Find("AlertZone").GetComponent<BoxCollider>()!;
            Assert.True(zone.isTrigger);
            Assert.Equal(Keyword.TAG_IGNORE_EXPLOSION, zone.tag);
            // If the zone's layer were in the rover's mask, the path would stop at the edge of the
            // zone instead of at the alien or the scenery behind it.
            Assert.False(Player.layer.Contains(zone.gameObject.layer), "the predicted path runs through alert zones");
        }
    }

    public static TheoryData<string, string> AlienPoses => new()
    {
        { Keyword.ANIM_ALIEN_ISLONGIDLE, AlienAnimation.LongIdle },
        { Keyword.ANIM_ALIEN_ISSCARED, AlienAnimation.Scared },
        { Keyword.ANIM_ALIEN_ISDISTRESS, AlienAnimation.Distress },
        { Keyword.ANIM_ALIEN_ISWIN, AlienAnimation.Win },
    };

    [Theory]
    [MemberData(nameof(AlienPoses))]
    public void An_alien_s_flags_choose_its_pose_and_clearing_them_brings_it_back_to_idle(string flag, string state)
    {
        var alien = LevelBuilder.instance!.enemies[0];
        alien.SetAnimBool(flag, true);
        game.Tick(2);
        Assert.Equal(state, alien.anim.GetCurrentAnimatorStateInfo(0).name);

        alien.SetAnimBool(flag, false);
        game.Tick(2);
        // Winning is the one flag here whose pose outlives it, so that row expects the win state
        // even after the flag is cleared.
        var back = flag == Keyword.ANIM_ALIEN_ISWIN ? AlienAnimation.Win : Keyword.ANIM_ALIEN_STATE_IDLE; // a win lasts
        Assert.Equal(back, alien.anim.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Scenery_carries_the_tags_layers_and_triggers_the_rockets_read()
    {
        var level = LevelBuilder.instance!.buildedLevel!;
        Assert.Equal(Keyword.TAG_BOULDER, level.Find("Boulder").tag);
        var killZone = level.Find("KillZone").GetComponent<BoxCollider>()!;
        Assert.True(killZone.isTrigger);
        // The kill zone shares its tag with the side and top boundaries, so code that reads only
        // the tag treats them alike.
        Assert.Equal(Keyword.TAG_BOUNDARIES, killZone.tag);
        foreach (var name in new[] { "Boundary left", "Boundary right", "Boundary top" })
        {
            var zone = level.Find(name).GetComponent<BoxCollider>()!;
            Assert.True(zone.isTrigger);
            Assert.Equal(Keyword.TAG_BOUNDARIES, zone.tag);
            // Boundaries are triggers without a renderer: they can be touched but are not drawn.
            Assert.Null(zone.GetComponent<Engine.Rendering.MeshRenderer>());
        }

        Assert.Null(level.Find("Ground").GetComponent<Rigidbody>());
        Assert.Equal(new Vector3(4.4f, 0.2f, 1f), level.Find("Bridge").GetComponent<BoxCollider>()!.size);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because turning the rover goes through
    /// trigonometry and leaves rounding errors that an exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");
}
