using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A hinge, as at a ragdoll's knee or elbow: the anchors stay together and the body turns only about the
/// joint's <see cref="Joint.axis"/>, within <see cref="limits"/> when <see cref="useLimits"/> is set.
/// </summary>
public sealed class HingeJoint : Joint
{
    private JointLimits limitsValue = JointLimits.Free;
    private bool limited;
    private BallSocket? socket;
    private HingeAngle? angle;

    /// <summary>Whether <see cref="limits"/> bound the turn (default false: the hinge turns freely).</summary>
    public bool useLimits
    {
        get => limited;
        set
        {
            limited = value;
            ApplyLimits();
        }
    }

    /// <summary>The turn allowed about the axis, in degrees from the pose at which the joint was made.</summary>
    public JointLimits limits
    {
        get => limitsValue;
        set
        {
            limitsValue = value.Checked(name);
            ApplyLimits();
        }
    }

    internal override bool IsBuilt => socket is not null;

    private AngularLimit Range => limited ? limitsValue.ToLibrary() : AngularLimit.Full;

    internal override void Build(World world, RigidBody first, RigidBody second, JVector connectedAnchorWorld, JVector anchorWorld, JVector axisWorld, float dt)
    {
        socket = JointParts.Socket(world, first, second, connectedAnchorWorld, anchorWorld);
        angle = world.CreateConstraint<HingeAngle>(first, second);
        angle.Initialize(axisWorld, Range);
    }

    internal override void Unbuild(World? world)
    {
        Remove(world, socket);
        Remove(world, angle);
        socket = null;
        angle = null;
    }

    private void ApplyLimits()
    {
        if (angle is not null) angle.Limit = Range;
    }
}
