using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A spring between this object's rigid body and <see cref="Joint.connectedBody"/>, or a fixed world point
/// when that is null. The spring pulls the anchor on this body toward the connected anchor, which by default
/// is placed where the anchor is when the joint is made, so the bodies keep their starting offset and
/// oscillate around it. Built on the library's soft distance limit: an implicit spring, stable at any
/// stiffness, where a force-based one would blow up with the library's one-step force latency.
/// </summary>
public sealed class SpringJoint : Joint
{
    private float springValue = 10f;
    private float damperValue = 0.2f;
    private DistanceLimit? limit;

    /// <summary>Spring constant, force per unit of stretch (default 10).</summary>
    public float spring
    {
        get => springValue;
        set
        {
            springValue = CheckConstant(value);
            Tune(Timing.Clock.FixedDeltaTime);
        }
    }

    /// <summary>Damping constant, force per unit of stretching speed (default 0.2).</summary>
    public float damper
    {
        get => damperValue;
        set
        {
            damperValue = CheckConstant(value);
            Tune(Timing.Clock.FixedDeltaTime);
        }
    }

    internal override bool IsBuilt => limit is not null;

    /// <summary>A spring stretches by design, and its constants are tuned for a single substep.</summary>
    internal override bool HoldsRigidly => false;

    internal override void Build(World world, RigidBody first, RigidBody second, JVector connectedAnchorWorld, JVector anchorWorld, JVector axisWorld, float dt)
    {
        limit = world.CreateConstraint<DistanceLimit>(first, second);
        limit.Initialize(connectedAnchorWorld, anchorWorld);
        limit.TargetDistance = 0f;
        Tune(dt);
    }

    internal override void Unbuild(World? world)
    {
        Remove(world, limit);
        limit = null;
    }

    /// <summary>Sets the soft constraint to act as a spring k with damper c over a step of h seconds.</summary>
    private void Tune(float h)
    {
        if (limit is null) return;
        var k = springValue;
        var c = damperValue;
        var denominator = c + (h * k);
        if (denominator <= 0f)
        {
            // Neither spring nor damper: as loose as the library allows.
            limit.Softness = 1e6f;
            limit.Bias = 0f;
            return;
        }

        limit.Softness = 1f / denominator;
        limit.Bias = h * k / denominator;
    }

    private static float CheckConstant(float value)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentException($"A spring or damper constant must be zero or a positive number, not {value}.", nameof(value));
        return value;
    }
}
