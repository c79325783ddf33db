/*
 * Checks that a game's sleep and substep settings reach the physics library's own bodies and
 * world, and that settings out of range are refused. Each test builds a PhysicsScene, passes or
 * assigns a PhysicsSettings, and most then read the numbers back from the library's objects:
 * SleepOf and AssertSleep for a body, SubstepCount for the world. A sleep field left null stands
 * for the library's own value, and a null SubstepsWhileJointsHold leaves Substeps in force.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;

namespace RoverStrike.Engine.Tests.Physics;

/// <summary>The world's step and sleep settings: the library's own by default, and what a game sets reaching every body.</summary>
public class PhysicsSettingsTests
{
    /// <summary>
    /// The sleep values all differ from the library's (√0.1 ≈ 0.316 for turn and speed, 1 s), so a
    /// body the settings missed fails the test. Tests share this instance and vary it through a
    /// with expression, which copies it.
    /// </summary>
    private static readonly PhysicsSettings Restless = new()
    {
        SleepTurnRate = 1f,
        SleepSpeed = 0.15f,
        SleepTime = TimeSpan.FromSeconds(0.5),
        SubstepsWhileJointsHold = 2,
    };

    private static (float Turn, float Speed, double Seconds) SleepOf(GameObject go)
    {
        var b = go.GetComponent<Rigidbody>()!.Body!.Body;
        return (b.DeactivationThreshold.angular, b.DeactivationThreshold.linear, b.DeactivationTime.TotalSeconds);
    }

    /// <summary>The library keeps each threshold squared, so it reads back to within a rounding step.</summary>
    private static void AssertSleep((float Turn, float Speed, double Seconds) expected, GameObject go)
    {
        var actual = SleepOf(go);
        Assert.Equal(expected.Turn, actual.Turn, 1e-6f);
        Assert.Equal(expected.Speed, actual.Speed, 1e-6f);
        Assert.Equal(expected.Seconds, actual.Seconds, 1e-9);
    }

    [Fact]
    public void Bodies_made_before_and_after_the_settings_change_take_them_and_the_defaults_are_the_library_s_own()
    {
        GameObject early = null!;
        using var scene = new PhysicsScene(() => early = Ball("early", new Vector3(0, 2, 0), 0.2f));
        var library = SleepOf(early);
        Assert.Equal(MathF.Sqrt(0.1f), library.Turn, 1e-4f);
        Assert.Equal(MathF.Sqrt(0.1f), library.Speed, 1e-4f);
        Assert.Equal(1.0, library.Seconds);

        scene.Context.Physics.settings = Restless;
        var late = Ball("late", new Vector3(2, 2, 0), 0.2f);
        // No step runs between the assignment and these reads, so the setter itself must reach the
        // body that already exists.
        AssertSleep((1f, 0.15f, 0.5), early);
        AssertSleep((1f, 0.15f, 0.5), late);

        // Null hands speed and time back: both bodies must drop 0.15 and 0.5 s for the values read
        // at the start, while the turn rate stays 1.
        scene.Context.Physics.settings = Restless with { SleepSpeed = null, SleepTime = null };
        AssertSleep((1f, library.Speed, library.Seconds), early);
        AssertSleep((1f, library.Speed, library.Seconds), late);
    }

    // The substeps follow the joints that hold bodies together: a spring holds nothing rigidly.
    [Theory]
    [InlineData(false, false, 1, 1)]
    [InlineData(true, false, 1, 2)]
    [InlineData(true, true, 1, 1)]
    [InlineData(false, false, 3, 3)]
    public void A_world_steps_in_its_joint_substeps_only_while_a_holding_joint_is_made(bool settingsWithJoints, bool spring, int substeps, int whileJoined)
    {
        GameObject holder = null!, weight = null!;
        // With null the joint changes nothing, so the last case stays at 3 throughout; with 2 set,
        // a hinge takes the count from 1 to 2 and back to 1.
        var settings = new PhysicsSettings { Substeps = substeps, SubstepsWhileJointsHold = settingsWithJoints ? 2 : null };
        using var scene = new PhysicsScene(() =>
        {
            holder = Box("holder", new Vector3(0, 3, 0), new Vector3(0.4f, 0.4f, 0.4f), dynamic: true);
            holder.GetComponent<Rigidbody>()!.isKinematic = true;
            weight = Ball("weight", new Vector3(0, 2, 0), 0.2f);
        }, settings);
        var world = scene.Context.Physics.LibraryWorld!;
        Assert.Equal(substeps, world.SubstepCount);

        Joint joint = spring ? weight.AddComponent<SpringJoint>() : weight.AddComponent<HingeJoint>();
        joint.connectedBody = holder.GetComponent<Rigidbody>();
        scene.Step();
        Assert.Equal(whileJoined, world.SubstepCount);

        // Destroys the joint component alone; both bodies stay, so the count must follow the
        // joint.
        GameObject.Destroy(joint);
        scene.Step();
        Assert.Equal(substeps, world.SubstepCount);
    }

    public static TheoryData<PhysicsSettings> Refused => new()
    {
        new PhysicsSettings { SleepTurnRate = -1f },
        new PhysicsSettings { SleepSpeed = float.NaN },
        new PhysicsSettings { SleepSpeed = float.PositiveInfinity },
        new PhysicsSettings { SleepTime = TimeSpan.FromSeconds(-1) },
        new PhysicsSettings { Substeps = 0 },
        new PhysicsSettings { SubstepsWhileJointsHold = 0 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Settings_no_world_could_mean_are_refused_and_the_world_keeps_its_own(PhysicsSettings bad)
    {
        using var scene = new PhysicsScene(() => { });
        scene.Context.Physics.settings = Restless;
        Assert.Throws<ArgumentException>(() => scene.Context.Physics.settings = bad);
        // Same compares references, so an equal copy would fail too.
        Assert.Same(Restless, scene.Context.Physics.settings);
    }
}
