using System.Numerics;
using Jitter2.Dynamics.Constraints;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A spring between this object's rigid body and <see cref="connectedBody"/>, or a fixed world point when
/// that is null. The spring pulls the anchor on this body toward the connected anchor, which by default is
/// placed where the anchor is when the joint is made, so the bodies keep their starting offset and
/// oscillate around it. Built on the library's soft distance limit: an implicit spring, stable at any
/// stiffness, where a force-based one would blow up with the library's one-step force latency.
/// </summary>
public sealed class SpringJoint : Component
{
    private Rigidbody? connected;
    private float springValue = 10f;
    private float damperValue = 0.2f;
    private Vector3 anchorValue;
    private Vector3 connectedAnchorValue;

    internal DistanceLimit? Constraint { get; set; }

    internal PhysicsBody? BuiltFor { get; set; }

    internal PhysicsBody? BuiltTo { get; set; }

    private PhysicsWorld World => gameObject.Context.Physics;

    /// <summary>The other body, or null for a fixed point in the world.</summary>
    public Rigidbody? connectedBody
    {
        get => connected;
        set
        {
            connected = value;
            World.RebuildJoint(this);
        }
    }

    /// <summary>Spring constant, force per unit of stretch (default 10).</summary>
    public float spring
    {
        get => springValue;
        set
        {
            springValue = CheckConstant(value);
            World.TuneJoint(this);
        }
    }

    /// <summary>Damping constant, force per unit of stretching speed (default 0.2).</summary>
    public float damper
    {
        get => damperValue;
        set
        {
            damperValue = CheckConstant(value);
            World.TuneJoint(this);
        }
    }

    /// <summary>Where the spring attaches on this body, in this object's own space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            World.RebuildJoint(this);
        }
    }

    /// <summary>When set (the default), the connected anchor is placed where the anchor is as the joint is made.</summary>
    public bool autoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>The other end: in the connected body's own space, or a world point with no connected body.</summary>
    public Vector3 connectedAnchor
    {
        get => connectedAnchorValue;
        set
        {
            connectedAnchorValue = value;
            autoConfigureConnectedAnchor = false;
            World.RebuildJoint(this);
        }
    }

    internal void Configure(Vector3 anchorWorld)
    {
        if (!autoConfigureConnectedAnchor) return;
        connectedAnchorValue = connected is null ? anchorWorld : connected.transform.InverseTransformPoint(anchorWorld);
        autoConfigureConnectedAnchor = false; // placed once, so a later rebuild keeps the same rest
    }

    /// <summary>Sets the soft constraint to act as a spring k with damper c over a step of h seconds.</summary>
    internal void Tune(float h)
    {
        if (Constraint is not { } limit) return;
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

    internal Vector3 ConnectedAnchorWorld =>
        connected is null ? connectedAnchorValue : connected.transform.TransformPoint(connectedAnchorValue);

    protected internal override void OnEnable() => World.AddJoint(this);

    protected internal override void OnDisable() => World.RemoveJoint(this);
}
