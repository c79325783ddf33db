using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A ball-and-socket joint, as at a ragdoll's shoulder or hip: the anchors stay together and the body may
/// turn, but its <see cref="Joint.axis"/> may swing away from where it pointed when the joint was made by at
/// most <see cref="swingLimit"/> degrees, and it may twist about that axis only within <see cref="twistLimits"/>.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private float swingValue = 180f;
    private JointLimits twistValue = JointLimits.Free;
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;

    /// <summary>
    /// Largest angle in degrees between the axis and its direction when the joint was made, seen from the
    /// connected body: above 0, up to 180 (the default, no limit).
    /// </summary>
    public float swingLimit
    {
        get => swingValue;
        set
        {
            if (!(value > 0f) || value > 180f) throw new ArgumentException($"Joint on '{name}': the swing limit must be above 0 and at most 180 degrees, not {value}.", nameof(value));
            swingValue = value;
            if (cone is not null) cone.Limit = ConeRange;
        }
    }

    /// <summary>The turn allowed about the axis, in degrees from the pose at which the joint was made (default free).</summary>
    public JointLimits twistLimits
    {
        get => twistValue;
        set
        {
            twistValue = value.Checked(name);
            if (twist is not null) twist.Limit = twistValue.ToLibrary();
        }
    }

    internal override bool IsBuilt => socket is not null;

    private AngularLimit ConeRange => AngularLimit.FromDegree(0f, swingValue);

    internal override void Build(World world, RigidBody first, RigidBody second, JVector connectedAnchorWorld, JVector anchorWorld, JVector axisWorld, float dt)
    {
        socket = JointParts.Socket(world, first, second, connectedAnchorWorld, anchorWorld);
        cone = world.CreateConstraint<ConeLimit>(first, second);
        cone.Initialize(axisWorld, ConeRange);
        twist = world.CreateConstraint<TwistAngle>(first, second);
        twist.Initialize(axisWorld, axisWorld, twistValue.ToLibrary());
    }

    internal override void Unbuild(World? world)
    {
        Remove(world, socket);
        Remove(world, cone);
        Remove(world, twist);
        socket = null;
        cone = null;
        twist = null;
    }
}
