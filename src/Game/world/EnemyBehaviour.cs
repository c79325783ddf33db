using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;

namespace RoverStrike.Game.World;

/// <summary>
/// An alien of the level. Its first death lowers the in-game aliens-remaining count by one
/// (guarded by <see cref="col"/> being enabled); later deaths replay only the effect and sound.
/// </summary>
public sealed class EnemyBehaviour : Behaviour
{
    /// <summary>The animated model's animator.</summary>
    public Animator anim = null!;

    /// <summary>The alien's own rigid body while alive.</summary>
    public Rigidbody rb = null!;

    /// <summary>The alien's "enemy" collider; enabled means alive for counting.</summary>
    public Collider col = null!;

    /// <summary>The animated model, active while the alien lives.</summary>
    public GameObject animatedBody = null!;

    /// <summary>The ragdoll, inactive while the alien lives.</summary>
    public GameObject ragdolBody = null!;

    public const float LONGIDLE_TIME = 10.0f;

    public float idleTime;

    public void ApplyDeadEffect()
    {
    }

    public bool IsDied() => false;

    public void SetAnimBool(string _name, bool _isTrue)
    {
    }
}
