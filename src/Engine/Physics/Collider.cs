using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>A collision shape on an object; a trigger reports overlaps and never pushes.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
