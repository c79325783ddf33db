using System.Numerics;

namespace RoverStrike.Engine.Rendering;

/// <summary>A half-line from an origin along a unit direction (for example through a screen point).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var length = direction.Length();
        this.direction = length > 0f ? direction / length : Vector3.UnitZ;
    }

    public Vector3 origin { get; }

    /// <summary>Always of unit length (a zero direction becomes +z).</summary>
    public Vector3 direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + (direction * distance);
}
