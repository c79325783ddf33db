using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.World;

/// <summary>
/// The kill zone below the level: whatever touches it is removed, by solid contact or by entering it. It
/// keeps no count: a rocket removed here explodes or not by its own contact rules, and an alien removed
/// here is not counted as killed by the zone.
/// </summary>
public sealed class BotomDestroyer : GameBehaviour
{
    protected override void OnCollisionEnter(Collision collision) => GameObject.Destroy(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => GameObject.Destroy(other.gameObject);
}
