/*
 * Checks which contacts and triggers are reported, and that colliders stop, carry or ignore bodies
 * as their layers, parents and constraints say. Each test builds its objects in the PhysicsScene
 * callback, often with a ContactRecorder attached through Record, then steps the scene and
 * compares the log or the resting place. Logs are compared as whole lists, so a contact reported
 * twice fails just as a missing one does.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;

namespace RoverStrike.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Solid_contact_is_reported_once_to_both_objects_with_the_impact_velocity_and_point()
    {
        ContactRecorder ballLog = null!, groundLog = null!;
        using var scene = new PhysicsScene(() =>
        {
            groundLog = Record(Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)));
            // The ball's underside starts at y = 2 and the ground's top is at 0, which gives the 2
            // m drop.
            ballLog = Record(Ball("ball", new Vector3(0, 2.25f, 0), 0.25f));
        });

        scene.Step(100);

        // The ball goes on touching the ground after landing, so a report for each step of contact
        // would lengthen this list.
        Assert.Equal(["hit:ground"], ballLog.Log);
        Assert.Equal(["hit:ball"], groundLog.Log);

        // A 2 m drop meets the ground at about sqrt(2 g h) = 6.26 m/s; the ground sees the ball coming down,
        // the ball sees the ground coming up.
        var forBall = ballLog.Hits[0];
        Assert.InRange(forBall.relativeVelocity.Y, 5.5f, 6.6f);
        Assert.InRange(groundLog.Hits[0].relativeVelocity.Y, -6.6f, -5.5f);
        Assert.InRange(forBall.point.Y, -0.1f, 0.3f);
        Assert.Equal(0f, forBall.point.X, 1);
    }

    [Fact]
    public void A_ball_rolling_across_many_mesh_triangles_reports_one_contact()
    {
        ContactRecorder ballLog = null!;
        using var scene = new PhysicsScene(() =>
        {
            var ground = new GameObject("ground");
            var (v, t) = Grid(10, 0f);
            ground.AddComponent<MeshCollider>().SetMesh(v, t);
            // Starts 0.05 above the mesh and rolls along x at 4. All triangles belong to one
            // collider, so crossing from one to the next must not count as a new hit.
            var ball = Ball("ball", new Vector3(-4, 0.3f, 0.2f), 0.25f);
            ball.GetComponent<Rigidbody>()!.velocity = new Vector3(4, 0, 0);
            ballLog = Record(ball);
        });

        scene.Step(100);

        Assert.Equal(["hit:ground"], ballLog.Log);
    }

    public static TheoryData<int, int, int, int> LayerPairs => new()
    {
        // ball layer, ground layer, ignored pair (as given to the matrix)
        { 8, 10, 8, 10 },
        { 8, 10, 10, 8 },
        { 9, 9, 9, 9 },
    };

    [Theory]
    [MemberData(nameof(LayerPairs))]
    public void Layer_matrix_switches_contacts_off_in_both_directions(int ballLayer, int groundLayer, int ignoreA, int ignoreB)
    {
        ContactRecorder ballLog = null!;
        GameObject ball = null!;
        using var scene = new PhysicsScene(() =>
        {
            // The full name is needed because inside this namespace a bare Physics means the
            // namespace, not the class.
            RoverStrike.Engine.Physics.Physics.IgnoreLayerCollision(ignoreA, ignoreB);
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: groundLayer);
            // The ball falls through this trigger before it reaches the ground, so an empty log
            // shows that trigger events are switched off as well as hits.
            Box("zone", new Vector3(0, 1, 0), new Vector3(2, 0.5f, 2), trigger: true, layer: groundLayer);
            ball = Ball("ball", new Vector3(0, 2, 0), 0.25f, layer: ballLayer);
            ballLog = Record(ball);
        });

        scene.Step(60);

        Assert.Empty(ballLog.Log);
        // The ground's underside is at -1, so the ball's centre has passed right through it.
        Assert.True(ball.transform.position.Y < -1f, "the ball should fall through the ground");
    }

    [Fact]
    public void Switching_a_layer_pair_back_on_restores_contacts()
    {
        GameObject ball = null!;
        using var scene = new PhysicsScene(() =>
        {
            RoverStrike.Engine.Physics.Physics.IgnoreLayerCollision(8, 10);
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 10);
            ball = Ball("ball", new Vector3(0, 2, 0), 0.25f, layer: 8);
        });
        // The pair is ignored while the scene is built and allowed again before the test's first
        // step, so the ball must come to rest at its radius, 0.25.
        RoverStrike.Engine.Physics.Physics.IgnoreLayerCollision(8, 10, ignore: false);

        scene.Step(100);

        Assert.InRange(ball.transform.position.Y, 0.2f, 0.3f);
    }

    /// <summary>Speeds up to ten times a rocket's, against a plank thinner than the distance moved per step.</summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(50f)]
    [InlineData(150f)]
    public void A_fast_small_body_does_not_tunnel_through_a_thin_plank(float speed)
    {
        GameObject rocket = null!;
        ContactRecorder log = null!;
        using var scene = new PhysicsScene(() =>
        {
            rocket = Ball("rocket", Vector3.Zero, 0.05f);
            var rb = rocket.GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.velocity = new Vector3(speed, 0, 0);
            log = Record(rocket);
            // The near face is at x = 2.0, so a ball of radius 0.05 should get no further than
            // about 1.95. The later check only asks for less than 2, which also allows a bounce
            // back.
            Box("plank", new Vector3(2.1f, 0, 0), new Vector3(0.2f, 2, 2));
        });

        scene.Step(30);

        Assert.True(rocket.transform.position.X < 2f, $"the body tunnelled to x = {rocket.transform.position.X}");
        Assert.Equal(["hit:plank"], log.Log);
    }

    [Fact]
    public void A_child_collider_moves_with_the_nearest_rigid_body_above_it()
    {
        GameObject root = null!, child = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            root = new GameObject("cart");
            root.transform.position = new Vector3(0, 3, 0);
            root.AddComponent<Rigidbody>();
            child = new GameObject("wheel");
            child.transform.SetParent(root.transform);
            child.transform.localPosition = new Vector3(0, -1, 0);
            child.AddComponent<SphereCollider>().radius = 0.5f;
        });

        scene.Step(150);

        // The wheel has no body of its own, so its collider must report the cart's.
        Assert.Same(root.GetComponent<Rigidbody>(), child.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.InRange(child.transform.position.Y, 0.45f, 0.55f); // the wheel rests on the ground, the cart above it
        // The wheel rests at its radius, 0.5, and the cart's origin stays 1 above it.
        Assert.InRange(root.transform.position.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void Frozen_axes_keep_a_struck_body_in_the_play_plane()
    {
        Rigidbody crate = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            crate.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        });

        // Struck at a corner, the crate gets a turning push of (0.5, -1, 0.5) and a push of 5
        // along Z, so each frozen axis is put to the test.
        crate.AddForceAtPosition(new Vector3(3, 4, 5), crate.position + new Vector3(0.5f, 0.5f, 0.5f), ForceMode.Impulse);
        scene.Step(100);

        Assert.Equal(0f, crate.position.Z);
        // A turn about Z alone leaves the crate's own Z axis in place; any tilt about X or Y would
        // bring its Z part below 1.
        var axis = Vector3.Transform(Vector3.UnitZ, crate.rotation);
        Assert.Equal(1f, axis.Z, 4);
    }
}
