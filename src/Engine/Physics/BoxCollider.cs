/*
 * Builds one box shape in the body's frame from a size and centre; changing either while
 * registered makes the world rebuild it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RoverStrike.Engine.Physics;

/// <summary>A box collider: full size per axis around a centre, in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;
    private Vector3 centerValue;

    public Vector3 size
    {
        get => sizeValue;
        set => SetShape(ref sizeValue, value);
    }

    public Vector3 center
    {
        get => centerValue;
        set => SetShape(ref centerValue, value);
    }

    internal override void BuildShapes(in ColliderPlacement placement, bool dynamicBody, List<RigidBodyShape> into)
    {
        var s = sizeValue * placement.AbsScale;
        // A size of -2 at scale 3 gives 6; zero or non-finite extents become MinExtent.
        float x = ColliderPlacement.Clamp(s.X), y = ColliderPlacement.Clamp(s.Y), z = ColliderPlacement.Clamp(s.Z);
        // The centre is passed unscaled because the placement applies the signed scale itself, so
        // mirroring flips the offset.
        into.Add(placement.IsAtOrigin(centerValue, Quaternion.Identity)
            ? new BoxColliderShape(this, x, y, z)
            : placement.Place(this, new BoxShape(x, y, z), centerValue, Quaternion.Identity));
    }
}
