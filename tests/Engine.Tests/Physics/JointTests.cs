using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;

namespace RoverStrike.Engine.Tests.Physics;

public class JointTests
{
    public enum Limit
    {
        HingeDownToMinus30,
        HingeHeldAtItsLowerLimit0,
        SwingCone30,
    }

    /// <summary>
    /// A level rod, anchored to the world at its left end, is let fall under gravity: it turns clockwise seen
    /// from +z (negative angles about z) until a limit stops it.
    /// </summary>
    [Theory]
    [InlineData(Limit.HingeDownToMinus30, -30f)]
    [InlineData(Limit.HingeHeldAtItsLowerLimit0, 0f)]
    [InlineData(Limit.SwingCone30, -30f)]
    public void A_falling_rod_stops_at_its_joint_limit(Limit limit, float expectedDegrees)
    {
        GameObject rod = null!;
        using var scene = new PhysicsScene(() =>
        {
            rod = Box("rod", new Vector3(0.5f, 2, 0), new Vector3(1, 0.1f, 0.1f), dynamic: true);
            if (limit == Limit.SwingCone30)
            {
                var socket = rod.AddComponent<BallSocketJoint>();
                socket.anchor = new Vector3(-0.5f, 0, 0);
                socket.axis = Vector3.UnitX;
                socket.swingLimit = 30f;
                return;
            }

            var hinge = rod.AddComponent<HingeJoint>();
            hinge.anchor = new Vector3(-0.5f, 0, 0);
            hinge.axis = Vector3.UnitZ;
            hinge.useLimits = true;
            hinge.limits = limit == Limit.HingeDownToMinus30 ? new JointLimits(-30f, 0f) : new JointLimits(0f, 30f);
        });

        scene.Step(150);

        var along = rod.transform.right;
        var degrees = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        Assert.InRange(degrees, expectedDegrees - 3f, expectedDegrees + 3f);
        Assert.InRange(Vector3.Distance(rod.transform.TransformPoint(new Vector3(-0.5f, 0, 0)), new Vector3(0, 2, 0)), 0f, 0.02f);
    }

    public enum Kind
    {
        BallSocket,
        Hinge,
        Fixed,
    }

    /// <summary>A body hangs from a kinematic one; destroying the holder lets it go in the very next step.</summary>
    [Theory]
    [InlineData(Kind.BallSocket)]
    [InlineData(Kind.Hinge)]
    [InlineData(Kind.Fixed)]
    public void A_joint_holds_its_body_and_breaks_at_once_when_the_other_body_is_destroyed(Kind kind)
    {
        GameObject holder = null!, weight = null!;
        using var scene = new PhysicsScene(() =>
        {
            holder = Box("holder", new Vector3(0, 3, 0), new Vector3(0.4f, 0.4f, 0.4f), dynamic: true);
            holder.GetComponent<Rigidbody>()!.isKinematic = true;
            weight = Ball("weight", new Vector3(0, 2, 0), 0.2f);
            Joint joint = kind switch
            {
                Kind.BallSocket => weight.AddComponent<BallSocketJoint>(),
                Kind.Hinge => weight.AddComponent<HingeJoint>(),
                _ => weight.AddComponent<FixedJoint>(),
            };
            joint.anchor = new Vector3(0, 0.5f, 0);
            joint.connectedBody = holder.GetComponent<Rigidbody>();
        });
        scene.Step(30);
        var rb = weight.GetComponent<Rigidbody>()!;
        Assert.InRange(Vector3.Distance(rb.position, new Vector3(0, 2, 0)), 0f, 0.02f);

        // Pulled away from the holder: a joint still in the world would stop it in this frame's step.
        rb.velocity = new Vector3(0, -1, 0);
        GameObject.Destroy(holder);
        scene.Step();

        Assert.InRange(rb.velocity.Y, -1.25f, -0.95f);
        Assert.InRange(rb.position.Y, 1.97f, 1.985f);
    }

    /// <summary>Two overlapping parts, as a limb and a torso often are at the shoulder, joined with and without collision.</summary>
    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "hit:torso" })]
    public void Joined_bodies_collide_with_each_other_only_when_the_joint_says_so(bool enableCollision, string[] expected)
    {
        ContactRecorder armLog = null!;
        using var scene = new PhysicsScene(() =>
        {
            var torso = Box("torso", new Vector3(0, 2, 0), new Vector3(0.4f, 0.5f, 0.2f), dynamic: true);
            var arm = Box("arm", new Vector3(0.22f, 2, 0), new Vector3(0.1f, 0.5f, 0.1f), dynamic: true);
            torso.GetComponent<Rigidbody>()!.useGravity = false;
            arm.GetComponent<Rigidbody>()!.useGravity = false;
            var shoulder = arm.AddComponent<BallSocketJoint>();
            shoulder.anchor = new Vector3(0, 0.25f, 0);
            shoulder.enableCollision = enableCollision;
            shoulder.connectedBody = torso.GetComponent<Rigidbody>();
            armLog = Record(arm);
        });

        scene.Step(10);

        Assert.Equal(expected, armLog.Log);
    }

    /// <summary>
    /// A ragdoll of ten bodies in a hierarchy, inactive until it is thrown as a dying alien's is: activated,
    /// then every body gets the rocket's blast (strength 10, radius 1.5, upward 1, impulse) from a point
    /// beside its hips. Its joints hold through the flight and the landing, and it comes to rest (every
    /// speed below 0.05, as the level's settle check asks) within five seconds, in the two substeps a world
    /// gives its steps while such joints hold.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, -0.3f, 0.1f)]
    [InlineData(0.3f, -0.6f, -0.2f)]
    [InlineData(0f, -0.5f, 0.35f)]
    public void A_thrown_ragdoll_keeps_its_joints_together_and_comes_to_rest(float x, float y, float z)
    {
        GameObject ragdoll = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            ragdoll = Ragdoll.Build(new Vector3(0, 0.02f, 0));
            ragdoll.SetActive(false);
        }, new PhysicsSettings { SubstepsWhileJointsHold = 2 });
        scene.Step(5);

        ragdoll.SetActive(true);
        var bodies = ragdoll.GetComponentsInChildren<Rigidbody>();
        var joints = ragdoll.GetComponentsInChildren<Joint>();
        Assert.Equal(10, bodies.Length);
        var blast = ragdoll.transform.position + new Vector3(x, y, z);
        foreach (var rb in bodies) rb.AddExplosionForce(10f, blast, 1.5f, 1f, ForceMode.Impulse);
        var fastest = bodies.Max(rb => rb.velocity.Length());
        Assert.True(fastest > 3f, $"the blast hardly moved the ragdoll: {fastest}");

        var widest = 0f;
        var atRest = scene.StepUntil(() =>
        {
            widest = MathF.Max(widest, joints.Max(Separation));
            return bodies.All(rb => rb.velocity.Length() < 0.05f && rb.angularVelocity.Length() < 0.05f);
        }, 250);

        Assert.True(widest < 0.05f, $"a joint separated by {widest}");
        Assert.True(atRest, "the ragdoll was still moving after 5 s: " + string.Join(", ", bodies.Select(rb => $"{rb.name} {rb.velocity.Length():F3}/{rb.angularVelocity.Length():F3}")));
        Assert.True(ragdoll.transform.position.Y > 0f, "the ragdoll fell through the ground");
    }

    private static float Separation(Joint j) =>
        Vector3.Distance(j.transform.TransformPoint(j.anchor), j.connectedBody!.transform.TransformPoint(j.connectedAnchor));
}
