using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A behaviour that hears its object's contacts and trigger overlaps. After each step the physics world
/// calls the receivers on both parties' objects and on their rigid bodies' objects (a game's script
/// components are receivers, see <c>GameBehaviour</c>).
/// </summary>
internal interface IContactReceiver
{
    /// <summary>A trigger on this object, or this object inside a trigger, began to overlap another collider.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>That overlap ended (also when the other object was removed, destroyed or deactivated).</summary>
    void OnTriggerExit(Collider other);

    /// <summary>A solid contact with another collider began.</summary>
    void OnCollisionEnter(Collision collision);
}
