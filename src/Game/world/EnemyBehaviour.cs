using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.World;

/// <summary>
/// An alien of the level. Killing it swaps the animated model for the ragdoll, plays the hit effect and
/// the death sound, and lowers the in-game aliens-remaining count, but only at the first death: the
/// collider's enabled flag is the alive flag for counting, so an alien caught twice counts once.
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

    /// <summary>Seconds spent in the idle state since the last animation request.</summary>
    public float idleTime;

    /// <summary>Kills the alien. Safe to call again: only the count is guarded, the effect and sound replay.</summary>
    public void ApplyDeadEffect()
    {
        if (col.enabled)
        {
            var ingame = IngameManager.instance;
            if (ingame is not null && ingame.IsAlive) ingame.enemiesRemain = ingame.enemiesRemain - 1;
        }

        col.enabled = false;
        rb.isKinematic = true;
        animatedBody.SetActive(false);
        ragdolBody.SetActive(true);
        var manager = IngameManager.instance;
        if (manager is not null && manager.IsAlive) manager.ActivateEnemyHitVfx(transform.position);
        var audio = AudioManager.instance;
        if (audio is not null && audio.IsAlive) audio.PlaySfx(SfxType.EnemyDied, false);
    }

    /// <summary>Whether the ragdoll shows, that is whether the alien has died.</summary>
    public bool IsDied() => ragdolBody.activeSelf;

    /// <summary>Sets an animator flag; any flag but "isLongIdle" also restarts the idle timer and ends the long idle.</summary>
    public void SetAnimBool(string _name, bool _isTrue)
    {
        if (!string.Equals(_name, Keyword.ANIM_ALIEN_ISLONGIDLE, StringComparison.Ordinal))
        {
            idleTime = 0f;
            anim.SetBool(Keyword.ANIM_ALIEN_ISLONGIDLE, false);
        }

        anim.SetBool(_name, _isTrue);
    }
}
