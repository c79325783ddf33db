using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.World;

/// <summary>
/// An alert zone around an alien: while a rocket or a boulder that was seen entering is still inside, the
/// alien's animator flag <see cref="animName"/> is on. Only what enters and leaves while play runs (the
/// in-game scene with no panel shown) is recorded, so a rocket that ends inside the zone, no longer tagged
/// as a rocket when it goes, leaves the flag on.
/// </summary>
public sealed class AlienAnim : GameBehaviour
{
    /// <summary>The alien this zone belongs to.</summary>
    public EnemyBehaviour enemy = null!;

    /// <summary>The animator flag this zone drives.</summary>
    public string animName = string.Empty;

    /// <summary>The rockets and boulders now inside, each once.</summary>
    public readonly HashSet<Collider> colliders = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsWatched(other)) return;
        colliders.Add(other);
        UpdateAnim(colliders.Count > 0);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsWatched(other)) return;
        colliders.Remove(other);
        UpdateAnim(colliders.Count > 0);
    }

    private void UpdateAnim(bool _isTrue) => enemy.SetAnimBool(animName, _isTrue);

    private static bool IsWatched(Collider other)
    {
        if (!other.CompareTag(Keyword.TAG_BULLET) && !other.CompareTag(Keyword.TAG_BOULDER)) return false;
        return GameManager.IsPlayRunning();
    }
}
