using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>Where a collider's own space sits in its body's frame: position, rotation and world scale.</summary>
internal readonly struct ColliderPlacement
{
    public ColliderPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    public Vector3 AbsScale => Vector3.Abs(Scale);

    /// <summary>A point of the collider's own space, in the body's frame.</summary>
    public Vector3 ToBody(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Whether a shape centred on <paramref name="center"/>, turned further, lands on the body's origin unturned.</summary>
    public bool IsAtOrigin(Vector3 center, Quaternion extraRotation)
    {
        var q = Quaternion.Normalize(Rotation * extraRotation);
        return ToBody(center).LengthSquared() < 1e-12f && MathF.Abs(q.W) > 0.9999999f;
    }

    /// <summary>Wraps a shape centred on <paramref name="center"/> of the collider's space, optionally turned further.</summary>
    public RigidBodyShape Place(Collider owner, RigidBodyShape shape, Vector3 center, Quaternion extraRotation)
    {
        var rotation = Quaternion.Normalize(Rotation * extraRotation);
        return new ColliderShape(owner, shape, ToBody(center).ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
    }

    /// <summary>Sizes below this are raised to it: the library rejects empty shapes.</summary>
    public const float MinExtent = 1e-4f;

    public static float Clamp(float size) => float.IsFinite(size) ? MathF.Max(MathF.Abs(size), MinExtent) : MinExtent;
}
