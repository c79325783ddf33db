using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>A solid contact as delivered to a component: the other party, the point and the impact speed.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.point = point;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    public Vector3 point { get; }

    /// <summary>Velocity of the two bodies relative to each other at the contact.</summary>
    public Vector3 relativeVelocity { get; }
}
