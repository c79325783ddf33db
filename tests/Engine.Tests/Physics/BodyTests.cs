/*
 * Checks how rigid bodies answer to forces, gravity, springs, sleep, changed settings and a
 * rebuilt ground mesh. Each scene-based test creates its objects in the callback given to
 * PhysicsScene, keeps references in captured locals, then acts on them and calls Step to advance
 * time. Where no step runs between the force and the assertion, the test relies on the velocity
 * changing at once. Resting heights follow from half sizes, and the ranges leave room for the
 * solver.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;

namespace RoverStrike.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Without gravity, the velocity a test reads comes from the force it applied and nothing else.
    /// </summary>
    private static Rigidbody Floating(string name, Vector3 position, float radius)
    {
        var rb = Ball(name, position, radius).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        return rb;
    }

    /// <summary>
    /// Strength 10, radius 1.5, upward modifier 1, impulse, on a unit-mass ball of radius 0.25 at (1, 0, 0):
    /// its nearest point is 0.75 from the centre (falloff 0.5) and the push points from (0, −1, 0) to that
    /// point, (0.6, 0.8, 0), so the ball leaves at (3, 4, 0).
    /// </summary>
    [Fact]
    public void Explosion_pushes_a_body_inside_the_radius_away_and_upward_and_leaves_one_outside_untouched()
    {
        Rigidbody inside = null!, outside = null!, closer = null!;
        using var scene = new PhysicsScene(() =>
        {
            inside = Floating("inside", new Vector3(1, 0, 0), 0.25f);
            // Nearest point 0.5 from the centre, so the falloff is 1 - 0.5 / 1.5 = 0.67 and the
            // speed about 6.7, against 5 for the body called inside.
            closer = Floating("closer", new Vector3(0, 0, -0.75f), 0.25f);
            outside = Floating("outside", new Vector3(-1.8f, 0, 0), 0.25f); // nearest point 1.55 away
        });

        foreach (var rb in new[] { inside, closer, outside }) rb.AddExplosionForce(10f, Vector3.Zero, 1.5f, 1f, ForceMode.Impulse);

        Assert.Equal(3f, inside.velocity.X, 3);
        Assert.Equal(4f, inside.velocity.Y, 3);
        Assert.Equal(0f, inside.velocity.Z, 3);
        Assert.True(closer.velocity.Length() > inside.velocity.Length(), "the push falls off with distance");
        // Compared exactly: a body beyond the radius must get no push at all, not a small one.
        Assert.Equal(Vector3.Zero, outside.velocity);
        Assert.Equal(Vector3.Zero, outside.angularVelocity);
    }

    [Fact]
    public void Explosion_beside_a_box_also_spins_it()
    {
        Rigidbody crate = null!;
        using var scene = new PhysicsScene(() =>
        {
            crate = Box("crate", new Vector3(0, 0, 0), new Vector3(2, 0.2f, 0.2f), dynamic: true).GetComponent<Rigidbody>()!;
            crate.useGravity = false;
        });

        // The box's nearest point is (0.9, -0.1, 0), 0.4 above the blast, so the push of 10 × (1 -
        // 0.4 / 1.5) = 7.3 goes straight up. It acts 0.9 to the side of the centre, which gives
        // the lift and a turn about Z.
        crate.AddExplosionForce(10f, new Vector3(0.9f, -0.5f, 0), 1.5f, 0f, ForceMode.Impulse);

        Assert.True(crate.velocity.Y > 0f);
        Assert.True(MathF.Abs(crate.angularVelocity.Z) > 0.1f, $"no spin: {crate.angularVelocity}");
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 4f, 2f)]
    [InlineData(ForceMode.Impulse, 4f, 1f)]
    public void Velocity_change_ignores_mass_and_impulse_does_not(ForceMode mode, float mass, float expectedSpeed)
    {
        Rigidbody rb = null!;
        using var scene = new PhysicsScene(() =>
        {
            rb = Floating("rocket", Vector3.Zero, 0.1f);
            rb.mass = mass;
        });

        // The impulse case gives 4 / 4 = 1. The velocity change gives 2 whatever the mass; divided
        // by the mass it would be 0.5.
        rb.AddForce(new Vector3(mode == ForceMode.VelocityChange ? 2f : 4f, 0, 0), mode);

        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_stays_put_and_carries_others_until_it_is_switched_to_dynamic()
    {
        Rigidbody platform = null!;
        GameObject ball = null!;
        using var scene = new PhysicsScene(() =>
        {
            platform = Box("platform", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2), dynamic: true).GetComponent<Rigidbody>()!;
            platform.isKinematic = true;
            ball = Ball("ball", new Vector3(0, 3, 0), 0.25f);
        });

        scene.Step(100);
        // Exact, because neither gravity nor the ball's weight may move a kinematic body.
        Assert.Equal(new Vector3(0, 2, 0), platform.position);
        // The platform's top is at 2.1 and the ball's radius is 0.25, so it rests at 2.35.
        Assert.InRange(ball.transform.position.Y, 2.3f, 2.4f);

        platform.isKinematic = false;
        scene.Step(30);
        Assert.True(platform.position.Y < 1.5f, $"the released platform did not fall: {platform.position.Y}");
    }

    [Fact]
    public void Bodies_rest_on_a_rebuilt_mesh_collider_at_its_new_shape()
    {
        MeshCollider ground = null!;
        GameObject crate = null!;
        // Kept outside the callback because the test later changes these same vertices.
        var (vertices, triangles) = Grid(6, 0f);
        using var scene = new PhysicsScene(() =>
        {
            ground = new GameObject("ground").AddComponent<MeshCollider>();
            ground.SetMesh(vertices, triangles);
            crate = Box("crate", new Vector3(0.3f, 1, 0.3f), Vector3.One, dynamic: true);
        });
        scene.Step(150);
        // The unit crate rests half its height above the ground: 0.5 now, and -0.5 once the ground
        // has sunk.
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);

        // The ground sinks by one unit, given again through the mesh interface, as a deformed render mesh would.
        for (var i = 0; i < vertices.Length; i++) vertices[i].Y = -1f;
        // Assigning the mesh is what hands over the new shape. The crate has come to rest by then,
        // so this also checks that it starts to fall again.
        ground.sharedMesh = new TestMesh(vertices, triangles);
        scene.Step(150);

        Assert.InRange(crate.transform.position.Y, -0.55f, -0.45f);
    }

    /// <summary>
    /// The lower-case names are needed: the record's generated properties implement the interface's
    /// members.
    /// </summary>
    private sealed record TestMesh(Vector3[] vertices, int[] triangles) : ICollisionMesh;

    [Fact]
    public void The_same_scene_gives_bit_identical_positions_on_every_run()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// Returns the final state as text made of raw float bits, so a difference in the last bit of
    /// any listed value shows, where rounded decimals could hide it.
    /// </summary>
    private static string RunPile()
    {
        var bodies = new List<GameObject>();
        using var scene = new PhysicsScene(() =>
        {
            var ground = new GameObject("ground");
            var (v, t) = Grid(12, 0f);
            ground.AddComponent<MeshCollider>().SetMesh(v, t);
            for (var i = 0; i < 30; i++)
            {
                // The integer division i / 5 makes six layers of five, one unit apart, and the
                // small offsets keep the columns from lining up. For i = 7 the place is (0.1, 1.6,
                // 0.05).
                var p = new Vector3((i % 5) - 2f + (0.1f * i / 7f), 0.6f + (i / 5), 0.05f * (i % 3));
                bodies.Add(i % 2 == 0 ? Box("b" + i, p, new Vector3(0.8f), dynamic: true) : Ball("s" + i, p, 0.4f));
            }
        });
        scene.Step(250);
        // Join runs the whole query here, before the scene is disposed on return.
        return string.Join(";", bodies.Select(b =>
        {
            var p = b.transform.position;
            var q = b.transform.rotation;
            return $"{BitConverter.SingleToInt32Bits(p.X)},{BitConverter.SingleToInt32Bits(p.Y)},{BitConverter.SingleToInt32Bits(p.Z)},{BitConverter.SingleToInt32Bits(q.W)}";
        }));
    }

    [Fact]
    public void A_spring_to_a_fixed_point_holds_a_body_where_its_weight_balances_the_spring()
    {
        Rigidbody bob = null!;
        using var scene = new PhysicsScene(() =>
        {
            bob = Ball("bob", new Vector3(0, 5, 0), 0.2f).GetComponent<Rigidbody>()!;
            // With no connected body, the spring holds to the point where the ball starts, y = 5,
            // so it should settle near 4.902. The damper lets the swing die out within the 300
            // steps.
            var spring = bob.gameObject.AddComponent<SpringJoint>();
            spring.spring = 100f;
            spring.damper = 5f;
        });

        scene.Step(300);

        // m g / k = 9.81 / 100 below the anchor.
        Assert.Equal(5f - 0.0981f, bob.position.Y, 2);
    }

    [Fact]
    public void A_spring_between_two_bodies_pulls_the_free_one_back_to_its_starting_offset()
    {
        Rigidbody a = null!, b = null!;
        using var scene = new PhysicsScene(() =>
        {
            a = Ball("a", new Vector3(0, 0, 0), 0.2f).GetComponent<Rigidbody>()!;
            a.isKinematic = true;
            b = Ball("b", new Vector3(1, 0, 0), 0.2f).GetComponent<Rigidbody>()!;
            b.useGravity = false;
            var spring = b.gameObject.AddComponent<SpringJoint>();
            spring.connectedBody = a;
            spring.spring = 50f;
            spring.damper = 2f;
        });
        scene.Step(2);
        // With mass 1 and spring 50, a kick of 3 swings the ball by at most about 3 / √50 = 0.42.
        // It stays beyond x = 0.58, clear of the other ball, which it would touch at 0.4.
        b.velocity = new Vector3(3, 0, 0);

        scene.Step(300);

        // Back at its start (within what the library's sleeping leaves of the last swing).
        Assert.InRange(b.position.X, 0.98f, 1.02f);
    }

    /// <summary>
    /// Regression: the library puts a body to sleep in the step after its rest time runs out, whatever it was
    /// given just before that step, so a crate struck by a blast in exactly that frame kept still. It must be
    /// woken again and fly. Also pins that a body asleep reads zero speed, as the level's settle check needs.
    /// </summary>
    [Fact]
    public void A_body_struck_in_the_step_it_falls_asleep_still_moves_and_a_sleeping_body_reads_zero_speed()
    {
        // The scene is returned undisposed; the caller owns it and closes it with using.
        static (PhysicsScene Scene, Rigidbody Crate) Build()
        {
            Rigidbody crate = null!;
            var scene = new PhysicsScene(() =>
            {
                Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
                crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            });
            return (scene, crate);
        }

        // The same scene runs the same way every time: the first run finds the frame the crate falls asleep in.
        var (first, resting) = Build();
        var frames = 0;
        using (first)
        {
            // The limit ends the search if the crate never falls asleep. Afterwards frames is the
            // number of the step in which it did.
            while (!resting.IsSleeping() && frames < 400)
            {
                first.Step();
                frames++;
            }

            Assert.Equal(Vector3.Zero, resting.velocity);
            Assert.Equal(Vector3.Zero, resting.angularVelocity);
        }

        var (second, crate) = Build();
        using (second)
        {
            // Stops one step short. If the first run slept in step 60, this one makes 59, and the
            // force lands just before step 60. The check that follows confirms that the replay is
            // still awake.
            second.Step(frames - 1);
            Assert.False(crate.IsSleeping());
            crate.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
            second.Step(5);

            Assert.True(crate.position.Y > 0.7f, $"the struck crate stayed at {crate.position.Y}"); // 5 m/s up, at most one step late
        }
    }

    /// <summary>Regression: a collider enabled before its rigid body left its own empty static body behind.</summary>
    [Fact]
    public void A_rigid_body_added_after_its_collider_takes_the_collider_over_without_leaving_a_body_behind()
    {
        using var scene = new PhysicsScene(() => { });
        var go = new GameObject("crate");
        var box = go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();

        Assert.Same(rb, box.attachedRigidbody);
        // No step has run, so the takeover must happen while the component is added. A count of 2
        // would mean that the collider's static body was still there.
        Assert.Equal(1, scene.Context.Physics.BodyCount);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_one_line_message()
    {
        using var scene = new PhysicsScene(() => { });
        var go = new GameObject("thing");
        var rb = go.AddComponent<Rigidbody>();
        var mesh = go.AddComponent<MeshCollider>();

        var massError = Assert.Throws<ArgumentException>(() => rb.mass = 0f);
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var meshError = Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));

        Assert.DoesNotContain('\n', massError.Message);
        Assert.Contains("index 3 is outside the 3 vertices", meshError.Message);
        Assert.Equal(0, mesh.triangleCount); // the old data is kept
    }
}
