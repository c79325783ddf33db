using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RoverStrike.Engine.Physics;

/// <summary>A capsule collider: total height (caps included) along one local axis, 0 = x, 1 = y, 2 = z.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;
    private Vector3 centerValue;

    public float radius
    {
        get => radiusValue;
        set => SetShape(ref radiusValue, value);
    }

    /// <summary>Full height including both caps; a height below twice the radius makes a sphere.</summary>
    public float height
    {
        get => heightValue;
        set => SetShape(ref heightValue, value);
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentException($"A capsule direction is 0 (x), 1 (y) or 2 (z), not {value}.", nameof(value));
            SetShape(ref directionValue, value);
        }
    }

    public Vector3 center
    {
        get => centerValue;
        set => SetShape(ref centerValue, value);
    }

    internal override void BuildShapes(in ColliderPlacement placement, bool dynamicBody, List<RigidBodyShape> into)
    {
        var s = placement.AbsScale;
        var (axisScale, sideScale, turn) = directionValue switch
        {
            // The library's capsule runs along y; turn it onto the chosen axis.
            0 => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            2 => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        var r = ColliderPlacement.Clamp(radiusValue * sideScale);
        var straight = MathF.Max(heightValue * axisScale - 2f * r, 0f);
        var capsule = straight > ColliderPlacement.MinExtent;
        if (placement.IsAtOrigin(centerValue, turn))
        {
            into.Add(capsule ? new CapsuleColliderShape(this, r, straight) : new SphereColliderShape(this, r));
            return;
        }

        RigidBodyShape shape = capsule ? new CapsuleShape(r, straight) : new SphereShape(r);
        into.Add(placement.Place(this, shape, centerValue, turn));
    }
}
