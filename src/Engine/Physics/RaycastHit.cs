using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>Where a ray or line cast met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The world point of the hit.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal at the hit, pointing back toward the ray.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the ray's origin to the hit.</summary>
    public float distance { get; internal set; }

    public Collider? collider { get; internal set; }

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider is null ? null : collider.attachedRigidbody;

    public readonly Transform? transform => collider is null ? null : collider.transform;
}
