namespace RoverStrike.Engine.Rendering;

/// <summary>The shapes <see cref="Primitives.Create"/> can make.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
