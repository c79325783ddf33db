using System.Numerics;
using Jitter2.Collision.Shapes;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest rigid body on its object or above it; with no
/// body it is static scenery. A trigger reports overlaps and never pushes. Switching a collider off (or
/// its object) removes its shape, and every trigger it was inside is told it left.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;

    /// <summary>Reports enter and leave with other colliders instead of colliding with them.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            if (IsRegistered) World.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => Body is null ? null : Body.Owner;

    /// <summary>The nearest point of this collider to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) =>
        IsRegistered ? World.ClosestPoint(this, position) : transform.position;

    /// <summary>Order of registration with the world: breaks ties so event order never depends on hashing.</summary>
    internal int Id { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>The physics body carrying this collider's shapes while registered.</summary>
    internal PhysicsBody? Body { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = new();

    internal PhysicsWorld World => gameObject.Context.Physics;

    /// <summary>Builds this collider's shapes in its body's frame.</summary>
    internal abstract void BuildShapes(in ColliderPlacement placement, bool dynamicBody, List<RigidBodyShape> into);

    /// <summary>Rebuilds the shapes after a size, centre or mesh change.</summary>
    private protected void OnShapeChanged()
    {
        if (IsRegistered) World.RebuildCollider(this);
    }

    /// <summary>Stores a new size, centre or axis and rebuilds the shapes.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        OnShapeChanged();
    }

    protected internal sealed override void OnEnable() => World.AddCollider(this);

    protected internal sealed override void OnDisable() => World.RemoveCollider(this);
}
