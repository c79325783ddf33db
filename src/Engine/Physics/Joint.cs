using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A connection between this object's rigid body and <see cref="connectedBody"/>, or a fixed world point
/// when that is null. The joint is made before the first physics step at which both bodies exist, from the
/// pose they have then, and unmade when either body goes away; a body that is destroyed breaks it for good,
/// at once. Joined bodies do not collide with each other unless <see cref="enableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connected;
    private Vector3 anchorValue;
    private Vector3 connectedAnchorValue;
    private Vector3 axisValue = Vector3.UnitX;
    private bool collide;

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

    /// <summary>Where the joint attaches on this body, in this object's own space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Joint on '{name}': the anchor must be finite, not {value}.", nameof(value));
            anchorValue = value;
            World.RebuildJoint(this);
        }
    }

    /// <summary>When set (the default), the connected anchor is placed where the anchor is as the joint is made.</summary>
    public bool autoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>
    /// The other end: in the connected body's own space, or a world point with no connected body. Until
    /// the joint is first made with <see cref="autoConfigureConnectedAnchor"/> set, it is where the anchor is now.
    /// </summary>
    public Vector3 connectedAnchor
    {
        get => autoConfigureConnectedAnchor ? AutoConnectedAnchor(AnchorWorld) : connectedAnchorValue;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Joint on '{name}': the connected anchor must be finite, not {value}.", nameof(value));
            connectedAnchorValue = value;
            autoConfigureConnectedAnchor = false;
            World.RebuildJoint(this);
        }
    }

    /// <summary>
    /// The joint's axis in this object's own space (default x): what a hinge turns about and what a
    /// ball-and-socket joint twists about and swings away from. Springs and fixed joints have no use for it.
    /// </summary>
    public Vector3 axis
    {
        get => axisValue;
        set
        {
            if (!JitterMath.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                throw new ArgumentException($"Joint on '{name}': the axis must be a finite, non-zero direction, not {value}.", nameof(value));
            }

            axisValue = value;
            World.RebuildJoint(this);
        }
    }

    /// <summary>Whether the two joined bodies collide with each other (default false).</summary>
    public bool enableCollision
    {
        get => collide;
        set
        {
            collide = value;
            World.RebuildJoint(this);
        }
    }

    internal PhysicsBody? BuiltFor { get; set; }

    internal PhysicsBody? BuiltTo { get; set; }

    /// <summary>The joint was made with the two bodies kept from colliding.</summary>
    internal bool BuiltWithoutCollision { get; set; }

    /// <summary>Whether the library's constraints of this joint exist.</summary>
    internal abstract bool IsBuilt { get; }

    /// <summary>Whether the joint holds its anchors together (all but springs); see the world's substeps.</summary>
    internal virtual bool HoldsRigidly => true;

    private protected PhysicsWorld World => gameObject.Context.Physics;

    /// <summary>
    /// Makes the library's constraints between <paramref name="first"/> (the connected body, or the world's
    /// fixed body) and <paramref name="second"/> (this object's), both anchors and the axis given in world space.
    /// </summary>
    internal abstract void Build(World world, RigidBody first, RigidBody second, JVector connectedAnchorWorld, JVector anchorWorld, JVector axisWorld, float dt);

    /// <summary>Forgets the constraints, removing those the library has not already removed with a body.</summary>
    internal abstract void Unbuild(World? world);

    /// <summary>Places the connected anchor once, where the anchor is when the joint is first made.</summary>
    internal void Configure(Vector3 anchorWorld)
    {
        if (!autoConfigureConnectedAnchor) return;
        connectedAnchorValue = AutoConnectedAnchor(anchorWorld);
        autoConfigureConnectedAnchor = false; // placed once, so a later rebuild keeps the same rest
    }

    private Vector3 AutoConnectedAnchor(Vector3 anchorWorld) =>
        connected is null ? anchorWorld : connected.transform.InverseTransformPoint(anchorWorld);

    internal Vector3 AnchorWorld => transform.TransformPoint(anchorValue);

    internal Vector3 ConnectedAnchorWorld =>
        connected is null ? connectedAnchorValue : connected.transform.TransformPoint(connectedAnchorValue);

    internal Vector3 AxisWorld => Vector3.Normalize(transform.TransformDirection(Vector3.Normalize(axisValue)));

    /// <summary>Removes a constraint unless the library already did (it removes them with their bodies).</summary>
    private protected static void Remove(World? world, Jitter2.Dynamics.Constraints.Constraint? constraint)
    {
        if (world is not null && constraint is not null && constraint.IsValid) world.Remove(constraint);
    }

    protected internal override void OnEnable() => World.AddJoint(this);

    protected internal override void OnDisable() => World.RemoveJoint(this);
}
