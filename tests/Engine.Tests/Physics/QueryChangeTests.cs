/*
 * Checks two ways to save work while little moves: keeping the result of a path query, and
 * skipping the library's step over a world at rest. For the first, a test notes contentsVersion,
 * changes something, steps, and asks IsUnchangedAlong whether anything since that version could
 * reach the path. For the second, Fly runs one flight with skipping on or off and returns what the
 * bird met, so that two runs can be compared. Where there is a crate, it must fall asleep first,
 * so that its settling does not mix with what is tested.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;

namespace RoverStrike.Engine.Tests.Physics;

public class QueryChangeTests
{
    // A path along y = 2 from x = −6 to x = 6, cast segment by segment, as a held aim's march casts.
    private static readonly Vector3[] Path = [new(-6f, 2f, 0f), new(-2f, 2f, 0f), new(2f, 2f, 0f), new(6f, 2f, 0f)];

    /// <summary>
    /// True means the kept result still stands. The answer leans to caution: an added body and a
    /// woken crate count as changes, though the new box is centred ten units above the path and the
    /// resting crate's top is one unit below it.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "trigger moved onto the path while queries pass triggers by", true },
        { "trigger moved far above the path", true },
        { "trigger moved onto the path", false },
        { "trigger moved off the path", false },
        { "trigger on a layer the path ignores moved across it", true },
        { "solid collider moved far from the path", true },
        { "body added far from the path", false },
        { "crate woken", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_path_query_stands_unless_a_change_could_reach_its_segments(string change, bool unchanged)
    {
        GameObject bird = null!, far = null!, ghost = null!, onPath = null!;
        Rigidbody crate = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 6f));
            crate = Box("crate", new Vector3(3f, 0.5f, 0f), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            bird = Ball("bird", new Vector3(-4f, 8f, 0f), 0.4f, dynamic: false, trigger: true);
            onPath = Ball("bird on the path", new Vector3(1f, 2f, 0f), 0.4f, dynamic: false, trigger: true);
            ghost = Ball("ghost", new Vector3(-4f, 8f, 0f), 0.4f, dynamic: false, trigger: true, layer: 5);
            far = Box("far wall", new Vector3(-8f, 9f, 0f), Vector3.One);
        });
        var physics = scene.Context.Physics;
        // Set before the version is taken, so that it is not part of the change under test.
        physics.queriesHitTriggers = !change.Contains("pass triggers by", StringComparison.Ordinal);
        Assert.True(scene.StepUntil(() => crate.IsSleeping(), 400));
        scene.Step(60);
        var kept = physics.contentsVersion;
        switch (change)
        {
            // At y = 2.1 with radius 0.4 the bird spans 1.7 to 2.5 and so crosses the path. The
            // move is the same as in the plain "onto the path" case; only queriesHitTriggers tells
            // the two apart.
            case "trigger moved onto the path while queries pass triggers by": bird.transform.position = new Vector3(0f, 2.1f, 0f); break;
            case "trigger moved far above the path": bird.transform.position += new Vector3(1f, 0f, 0f); break;
            case "trigger moved onto the path": bird.transform.position = new Vector3(0f, 2.1f, 0f); break;
            // The place left behind counts as well: y = 7 is clear of the path, but a kept hit on
            // the trigger at its old place would be out of date.
            case "trigger moved off the path": onPath.transform.position = new Vector3(1f, 7f, 0f); break;
            case "trigger on a layer the path ignores moved across it": ghost.transform.position = new Vector3(0f, 2f, 0f); break;
            case "solid collider moved far from the path": far.transform.position += new Vector3(0f, 1f, 0f); break;
            case "body added far from the path": Box("new", new Vector3(-8f, 12f, 0f), Vector3.One); break;
            case "crate woken": crate.AddForce(new Vector3(0f, 3f, 0f), ForceMode.Impulse); break;
        }

        scene.Step(2);
        // The mask leaves out layer 5, the ghost's, so the ghost may sit right on the path without
        // spoiling the result.
        Assert.Equal(unchanged, physics.IsUnchangedAlong(kept, Path, LayerMask.AllLayers & ~(1 << 5)));
    }

    [Fact]
    public void A_kept_path_query_older_than_the_changes_remembered_counts_as_changed()
    {
        GameObject bird = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 6f));
            bird = Ball("bird", new Vector3(-4f, 8f, 0f), 0.4f, dynamic: false, trigger: true);
        });
        var physics = scene.Context.Physics;
        var kept = physics.contentsVersion;
        // The bird goes only from x = −4 to −2 at a height of 8, far from the path, so the false
        // answer comes from the version's age and not from reach.
        for (var i = 0; i < 200; i++)
        {
            bird.transform.position += new Vector3(0.01f, 0f, 0f);
            scene.Step();
        }

        Assert.False(physics.IsUnchangedAlong(kept, Path, LayerMask.AllLayers));
    }

    // A bird is a trigger with no rigid body, moved by its transform every frame. While it flies over a world
    // at rest, the library's step is left alone; it must still meet what it flies into, as with every step run.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_flown_over_a_world_at_rest_meets_what_it_would_with_every_step_run(bool skip)
    {
        var (log, skipped, hits) = Fly(skip);
        // The reference flight. When skip is false both runs are alike, which shows that the
        // flight repeats exactly.
        var (stepping, _, steppingHits) = Fly(false);

        Assert.Equal(stepping, log);
        Assert.Equal(steppingHits, hits);
        // Two empty logs would be equal too, so this makes sure the bird did meet the crate.
        Assert.Contains("enter:crate", log);
        Assert.Equal(skip, skipped);
    }

    private static (List<string> Log, bool Skipped, string Hits) Fly(bool skip)
    {
        GameObject bird = null!;
        Rigidbody crate = null!;
        ContactRecorder recorder = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 6f));
            crate = Box("crate", new Vector3(2f, 0.5f, 0f), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            bird = Ball("bird", new Vector3(-4f, 0.6f, 0f), 0.3f, dynamic: false, trigger: true);
            recorder = Record(bird);
        });
        var physics = scene.Context.Physics;
        physics.SkipsStepsAtRest = skip;
        physics.queriesHitTriggers = true; // the ray below must be able to find the bird where it flies now
        Assert.True(scene.StepUntil(() => crate.IsSleeping(), 400));
        scene.Step(60);
        // Stays true only if the library's step was skipped in every one of the 120 frames.
        var skipped = true;
        var hits = new List<string>();
        for (var i = 0; i < 120; i++)
        {
            // Covers x = −4 to 8. With radius 0.3 the bird touches the crate, which spans 1.5 to
            // 2.5, from about x = 1.2 to 2.8.
            bird.transform.position += new Vector3(0.1f, 0f, 0f);
            scene.Step();
            skipped &= physics.LibraryStepSkipped;
            // Over the crate the ray meets its top at y = 1 before the bird's at 0.9; elsewhere it
            // should meet the bird. A bird left behind in the world would give the ground instead.
            var found = physics.Raycast(new Vector3(bird.transform.position.X, 5f, 0f), -Vector3.UnitY, out var hit, 10f);
            hits.Add(found && hit.collider is { } c ? c.name : "-");
        }

        return (recorder.Log, skipped, string.Join(",", hits));
    }
}
