/*
 * Holds a sphere's local radius and centre, and turns them into the single shape that BuildShapes
 * appends to the list.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RoverStrike.Engine.Physics;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;
    private Vector3 centerValue;

    public float radius
    {
        get => radiusValue;
        set => SetShape(ref radiusValue, value);
    }

    public Vector3 center
    {
        get => centerValue;
        set => SetShape(ref centerValue, value);
    }

    internal override void BuildShapes(in ColliderPlacement placement, bool dynamicBody, List<RigidBodyShape> into)
    {
        var s = placement.AbsScale;
        // A sphere has one radius, so uneven scale cannot flatten it: 0.5 at scale (1, 3, 2) gives
        // 1.5 before clamping.
        var r = ColliderPlacement.Clamp(radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        // SphereShape carries no offset, so only a centre at the origin can skip Place.
        into.Add(placement.IsAtOrigin(centerValue, Quaternion.Identity)
            ? new SphereColliderShape(this, r)
            : placement.Place(this, new SphereShape(r), centerValue, Quaternion.Identity));
    }
}
