using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// Holds this object's rigid body to <see cref="Joint.connectedBody"/> (or to the world) as if welded: the
/// anchors stay together and the bodies keep the relative orientation they had when the joint was made.
/// </summary>
public sealed class FixedJoint : Joint
{
    private BallSocket? socket;
    private FixedAngle? angle;

    internal override bool IsBuilt => socket is not null;

    internal override void Build(World world, RigidBody first, RigidBody second, JVector connectedAnchorWorld, JVector anchorWorld, JVector axisWorld, float dt)
    {
        socket = JointParts.Socket(world, first, second, connectedAnchorWorld, anchorWorld);
        angle = world.CreateConstraint<FixedAngle>(first, second);
        angle.Initialize();
    }

    internal override void Unbuild(World? world)
    {
        Remove(world, socket);
        Remove(world, angle);
        socket = null;
        angle = null;
    }
}
