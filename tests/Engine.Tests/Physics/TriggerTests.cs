/*
 * Checks the enter and exit reports of triggers for bodies that fall, are moved by transform, fly
 * fast, sleep, change layer or are removed. A test builds its scene, attaches a ContactRecorder to
 * the objects of interest through Record, steps the scene and compares the recorder's log with the
 * exact expected sequence. Because the whole log is compared, a repeated enter, a missing exit or
 * a report about some other object fails the test. Recorders and bodies are assigned inside the
 * scene callback, so they can be used only after PhysicsScene has been constructed.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;

namespace RoverStrike.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Chooses which of the pair is the trigger and whether the zone is a box or a mesh; exactly
    /// one of the two is a trigger in each case.
    /// </summary>
    public enum Crossing
    {
        SolidBallThroughStaticTriggerBox,
        TriggerBallThroughStaticSolidBox,
        SolidBallThroughStaticTriggerMesh,
    }

    /// <summary>A ball falls through a zone: one enter and one leave on each side, and the fall is not slowed.</summary>
    [Theory]
    [InlineData(Crossing.SolidBallThroughStaticTriggerBox)]
    [InlineData(Crossing.TriggerBallThroughStaticSolidBox)]
    [InlineData(Crossing.SolidBallThroughStaticTriggerMesh)]
    public void Crossing_reports_one_enter_and_one_leave_per_pair_and_never_pushes(Crossing crossing)
    {
        ContactRecorder ballLog = null!, zoneLog = null!;
        GameObject ball = null!;
        using var scene = new PhysicsScene(() =>
        {
            ball = Ball("ball", new Vector3(0, 3, 0), 0.25f, trigger: crossing == Crossing.TriggerBallThroughStaticSolidBox);
            GameObject zone;
            if (crossing == Crossing.SolidBallThroughStaticTriggerMesh)
            {
                // Two stacked grids, so the ball crosses many triangles of one collider.
                zone = new GameObject("zone");
                var mesh = zone.AddComponent<MeshCollider>();
                var (v, t) = Grid(4, 0f);
                mesh.SetMesh(v, t);
                mesh.isTrigger = true;
            }
            else
            {
                zone = Box("zone", Vector3.Zero, new Vector3(2, 0.5f, 2), trigger: crossing == Crossing.SolidBallThroughStaticTriggerBox);
            }

            ballLog = Record(ball);
            zoneLog = Record(zone);
        });

        // Sixty steps are 1.2 s. With a box zone, the ball touches it after falling 2.5 units, at
        // about 0.71 s, and is clear of it after 3.5 units, at about 0.84 s, so both reports fit
        // with time to spare. The height limit below works out at about -2.4, well under the zone.
        scene.Step(60);

        Assert.Equal(["enter:zone", "exit:zone"], ballLog.Log);
        Assert.Equal(["enter:ball", "exit:ball"], zoneLog.Log);

        // Free fall from y = 3 for 61 steps of 0.02 s, untouched by the zone (a little numerical damping aside).
        Assert.True(ball.transform.position.Y < 3f - (0.5f * 9.81f * 1.1f), $"ball stopped at {ball.transform.position.Y}");
        // A sideways drift would show that the zone had pushed the ball.
        Assert.Equal(0f, ball.transform.position.X, 3);
    }

    [Fact]
    public void Transform_moved_trigger_enters_and_leaves_a_static_boundary()
    {
        ContactRecorder birdLog = null!, boundaryLog = null!;
        GameObject bird = null!;
        using var scene = new PhysicsScene(() =>
        {
            // Both objects are triggers and neither is dynamic, so the reports have to come from
            // the transform being moved between steps.
            bird = Ball("bird", new Vector3(-3, 1, 0), 0.3f, dynamic: false, trigger: true);
            var boundary = Box("boundary", new Vector3(0, 1, 0), new Vector3(0.5f, 4, 4), trigger: true);
            birdLog = Record(bird);
            boundaryLog = Record(boundary);
        });

        // The bird overlaps the boundary while its x is within 0.55 of zero (0.3 radius plus 0.25
        // half width). Sixty moves of 0.1 carry it from -3 to about 3, in one side and out of the
        // other.
        for (var i = 0; i < 60; i++)
        {
            bird.transform.position += new Vector3(0.1f, 0, 0);
            scene.Step();
        }

        Assert.Equal(["enter:boundary", "exit:boundary"], birdLog.Log);
        Assert.Equal(["enter:bird", "exit:bird"], boundaryLog.Log);
    }

    [Fact]
    public void Static_scenery_built_overlapping_a_static_trigger_reports_nothing()
    {
        ContactRecorder killZoneLog = null!;
        using var scene = new PhysicsScene(() =>
        {
            // The ground spans y from -0.5 to 0.5 and the kill zone from -1 to 0, so they overlap
            // by half a unit from the start. With neither of them moving, that must stay silent.
            Box("ground", Vector3.Zero, new Vector3(10, 1, 10));
            killZoneLog = Record(Box("killzone", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), trigger: true));
        });

        scene.Step(20);

        Assert.Empty(killZoneLog.Log);
    }

    /// <summary>
    /// The plank lies wholly between two consecutive step positions of the trigger (speed × 0.02 apart), so
    /// no overlap test at the end of a step can see it: only the sweep finds it.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.02f, 0.95f)] // rocket speed: steps end at 0.9 and 1.2, plank 0.95..1.15
    [InlineData(25f, 0.05f, 1.1f)] // steps end at 1.0 and 1.5, plank 1.1..1.3
    [InlineData(60f, 0.1f, 1.4f)] // steps end at 1.2 and 2.4, plank 1.4..1.6
    public void Fast_trigger_reports_a_thin_plank_it_skipped_between_two_steps(float speed, float radius, float plankNearFace)
    {
        ContactRecorder rocketLog = null!, plankLog = null!;
        using var scene = new PhysicsScene(() =>
        {
            var rocket = Ball("rocket", Vector3.Zero, radius, trigger: true);
            var rb = rocket.GetComponent<Rigidbody>()!;
            // Without gravity the rocket keeps to the x axis, so its step positions are simple
            // multiples of speed × 0.02.
            rb.useGravity = false;
            rb.velocity = new Vector3(speed, 0, 0);
            rocketLog = Record(rocket);
            // The plank is 0.2 thick, so its centre lies 0.1 beyond the near face. The radius
            // matters too: at speed 15 the rocket's front reaches 0.92 at one step end and its
            // back is at 1.18 at the next, on either side of 0.95 to 1.15.
            plankLog = Record(Box("plank", new Vector3(plankNearFace + 0.1f, 0, 0), new Vector3(0.2f, 2, 2)));
        });

        // Even the slowest case travels 3 units in ten steps, far enough past the plank for the
        // exit to be reported as well.
        scene.Step(10);

        Assert.Equal(["enter:plank", "exit:plank"], rocketLog.Log);
        Assert.Equal(["enter:rocket", "exit:rocket"], plankLog.Log);
    }

    /// <summary>
    /// A fast trigger stopped dead just past a plank it skipped: the sweep finds the plank, and from the next
    /// step, at rest clear of it, the trigger reports that it left. Pins that a trigger at rest keeps only
    /// the overlaps its box still covers, not whatever its last sweep added.
    /// </summary>
    [Fact]
    public void A_fast_trigger_stopped_past_a_skipped_plank_reports_it_left()
    {
        ContactRecorder rocketLog = null!;
        Rigidbody rb = null!;
        using var scene = new PhysicsScene(() =>
        {
            var rocket = Ball("rocket", Vector3.Zero, 0.02f, trigger: true);
            rb = rocket.GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.velocity = new Vector3(15f, 0, 0);
            rocketLog = Record(rocket);
            Box("plank", new Vector3(1.05f, 0, 0), new Vector3(0.2f, 2, 2));
        });

        // Stepping ends at the first log entry, which is the enter found by the sweep, so the
        // rocket can be stopped before it travels on.
        Assert.True(scene.StepUntil(() => rocketLog.Log.Count > 0, 20), "the sweep never found the plank");
        // Stopping the rocket at once leaves it nothing further to sweep, so the exit has to come
        // from the check made at rest.
        rb.velocity = Vector3.Zero;
        rb.isKinematic = true;
        scene.Step(10);

        Assert.Equal(["enter:plank", "exit:plank"], rocketLog.Log);
        // The far face is at 1.05 + 0.1 = 1.15. Were the rocket still inside the plank, the exit
        // above would prove nothing.
        Assert.True(rb.transform.position.X > 1.15f, "the rocket stopped short of the plank's far face");
    }

    /// <summary>
    /// The ways in which a collider can vanish from the world without moving out of the trigger.
    /// </summary>
    public enum Removal
    {
        DestroyObject,
        DeactivateObject,
        DeactivateParent,
        DisableCollider,
        DestroyCollider,
    }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyCollider)]
    public void Removing_a_body_inside_a_trigger_reports_that_it_left(Removal removal)
    {
        ContactRecorder zoneLog = null!;
        GameObject crate = null!, holder = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            // The zone spans y from 0 to 2 and its underside meets the top of the ground, yet the
            // log below may name only the crate.
            zoneLog = Record(Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true));
            holder = new GameObject("holder");
            crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
            // The parent exists for the DeactivateParent case, where the crate itself is never
            // touched directly.
            crate.transform.SetParent(holder.transform);
        });
        scene.Step(5);
        // The enter has to be logged before the removal, otherwise there would be no overlap to
        // end.
        Assert.Equal(["enter:crate"], zoneLog.Log);

        var collider = crate.GetComponent<BoxCollider>()!;
        switch (removal)
        {
            case Removal.DestroyObject: GameObject.Destroy(crate); break;
            case Removal.DeactivateObject: crate.SetActive(false); break;
            case Removal.DeactivateParent: holder.SetActive(false); break;
            case Removal.DisableCollider: collider.enabled = false; break;
            // DestroyCollider lands here: only the collider goes, while the crate and its body
            // remain.
            default: GameObject.Destroy(collider); break;
        }

        scene.Step(5);

        Assert.Equal(["enter:crate", "exit:crate"], zoneLog.Log);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside_and_is_not_entered_again_on_waking()
    {
        ContactRecorder zoneLog = null!;
        Rigidbody crate = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            zoneLog = Record(Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true));
            // The crate starts 0.1 above its resting height, so it has to land and settle before
            // it can sleep.
            crate = Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
        });

        Assert.True(scene.StepUntil(crate.IsSleeping, 400), "the crate never fell asleep");
        // These steps run with the crate asleep, when a trigger that looked only at moving bodies
        // would wrongly report an exit.
        scene.Step(20);
        crate.WakeUp();
        scene.Step(20);
        // Confirms that the crate really is awake, so the single enter below covers the waking
        // phase too.
        Assert.False(crate.IsSleeping());

        Assert.Equal(["enter:crate"], zoneLog.Log);
    }

    // Nothing moves, yet the overlap ends: the layer rules decide what a trigger sees.
    [Fact]
    public void A_resting_body_moved_to_a_layer_the_trigger_ignores_leaves_it()
    {
        ContactRecorder zoneLog = null!;
        Rigidbody crate = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            zoneLog = Record(Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true, layer: 4));
            crate = Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
        });
        // The rule is set while the crate is still on another layer, so it enters the zone
        // normally; only the later change to layer 5 brings the rule into play.
        Engine.Physics.Physics.IgnoreLayerCollision(4, 5);
        Assert.True(scene.StepUntil(crate.IsSleeping, 400), "the crate never fell asleep");
        scene.Step(20);

        crate.gameObject.layer = 5;
        scene.Step(5);
        // The crate is still asleep, so the exit came from the layer change and not from the body
        // waking or moving.
        Assert.True(crate.IsSleeping());
        Assert.Equal(["enter:crate", "exit:crate"], zoneLog.Log);
    }

    [Fact]
    public void A_kinematic_zone_moved_onto_a_resting_body_reports_it()
    {
        ContactRecorder zoneLog = null!;
        GameObject zone = null!;
        Rigidbody crate = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            // The zone spans y from 0.2 to 2.2, which keeps it clear of the ground while it still
            // meets the crate, whose top is at y = 1.
            zone = Box("zone", new Vector3(-6, 1.2f, 0), new Vector3(2, 2, 2), dynamic: true, trigger: true);
            // Being kinematic, the zone is not pulled down by gravity and goes only where the loop
            // below puts it.
            zone.GetComponent<Rigidbody>()!.isKinematic = true;
            zoneLog = Record(zone);
        });
        Assert.True(scene.StepUntil(crate.IsSleeping, 400), "the crate never fell asleep");

        // The two overlap while the zone's x is within 1.5 of zero (half widths 1 and 0.5). Forty
        // moves of 0.2 take it from -6 to about 2, so it passes right over the sleeping crate and
        // leaves.
        for (var i = 0; i < 40; i++)
        {
            zone.transform.position += new Vector3(0.2f, 0, 0);
            scene.Step();
        }

        Assert.Equal(["enter:crate", "exit:crate"], zoneLog.Log);
        Assert.Equal(0f, crate.transform.position.X, 3); // a trigger never pushes
    }
}
