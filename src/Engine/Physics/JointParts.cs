using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>Constraint pieces the joints share.</summary>
internal static class JointParts
{
    /// <summary>A ball-and-socket point: the anchor on the second body held at the connected anchor on the first.</summary>
    public static BallSocket Socket(World world, RigidBody first, RigidBody second, JVector connectedAnchorWorld, JVector anchorWorld)
    {
        var socket = world.CreateConstraint<BallSocket>(first, second);
        socket.Initialize(anchorWorld);
        socket.Anchor1 = connectedAnchorWorld;
        return socket;
    }
}
