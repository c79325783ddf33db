using Jitter2.Dynamics.Constraints;

namespace RoverStrike.Engine.Physics;

/// <summary>Spring joints: made before the step once both ends exist, unmade when either end goes away.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<SpringJoint> joints = new();
    private bool jointsPending;

    internal void AddJoint(SpringJoint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
        jointsPending = true;
    }

    internal void RemoveJoint(SpringJoint joint)
    {
        Unbuild(joint);
        joints.Remove(joint);
    }

    internal void RebuildJoint(SpringJoint joint)
    {
        if (!joints.Contains(joint)) return;
        Unbuild(joint);
        jointsPending = true;
    }

    internal void TuneJoint(SpringJoint joint) => joint.Tune(Timing.Clock.FixedDeltaTime);

    private void OnBodyAdded(PhysicsBody pb)
    {
        if (!pb.IsStatic && joints.Count > 0) jointsPending = true;
    }

    private void ForgetJointsOf(PhysicsBody pb)
    {
        foreach (var joint in joints)
        {
            if (ReferenceEquals(joint.BuiltFor, pb) || ReferenceEquals(joint.BuiltTo, pb))
            {
                Unbuild(joint);
                jointsPending = true;
            }
        }
    }

    private void BuildPendingJoints(float dt)
    {
        if (!jointsPending || world is null) return;
        jointsPending = false;
        foreach (var joint in joints)
        {
            if (joint.Constraint is not null) continue;
            var own = joint.GetComponent<Rigidbody>();
            if (own is null || own.Body is not { } a)
            {
                continue; // made once this object's rigid body exists
            }

            var other = joint.connectedBody;
            var b = other is null ? null : other.Body;
            if (other is not null && b is null) continue; // made once the connected body exists
            var anchorWorld = joint.transform.TransformPoint(joint.anchor);
            joint.Configure(anchorWorld);
            var limit = world.CreateConstraint<DistanceLimit>(b is null ? world.NullBody : b.Body, a.Body);
            limit.Initialize(joint.ConnectedAnchorWorld.ToJ(), anchorWorld.ToJ());
            limit.TargetDistance = 0f;
            joint.Constraint = limit;
            joint.BuiltFor = a;
            joint.BuiltTo = b;
            joint.Tune(dt);
        }
    }

    private void Unbuild(SpringJoint joint)
    {
        if (joint.Constraint is { } limit && world is not null) world.Remove(limit);
        joint.Constraint = null;
        joint.BuiltFor = null;
        joint.BuiltTo = null;
    }
}
