namespace RoverStrike.Engine.Physics;

/// <summary>A physics-library shape that knows which engine collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
