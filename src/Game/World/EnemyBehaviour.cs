using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.World;

/// <summary>
/// An alien of the level. It dies when a rocket's blast catches its collider, when a boulder strikes it
/// harder than 1 unit per second, or when it moves faster than 1.5 units per second during play, however
/// it was pushed. Killing it swaps the animated model for the ragdoll, plays the hit effect and the death
/// sound, and lowers the in-game aliens-remaining count, but only at the first death: the collider's
/// enabled flag is the alive flag for counting, so an alien caught twice counts once. Left standing in its
/// idle pose for more than 10 s of play, it plays its long idle.
/// </summary>
public sealed class EnemyBehaviour : GameBehaviour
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

    /// <summary>Moving faster than this (units per second) kills.</summary>
    private const float DEADLY_SPEED = 1.5f;

    /// <summary>A boulder striking faster than this (units per second, relative) kills.</summary>
    private const float DEADLY_BOULDER_SPEED = 1.0f;

    /// <summary>Seconds spent in the idle state since the last animation request.</summary>
    public float idleTime;

    /// <summary>What rounding dropped from the step times added to <see cref="idleTime"/>, added back at the next step.</summary>
    private float idleCarry;

    protected override void FixedUpdate()
    {
        if (!GameManager.IsPlayRunning()) return;
        if (!animatedBody.activeSelf) return;
        if (anim.GetCurrentAnimatorStateInfo(0).IsName(Keyword.ANIM_ALIEN_STATE_IDLE)) Idling();
        if (rb.velocity.Length() > DEADLY_SPEED) ApplyDeadEffect();
    }

    /// <summary>A hard strike by a boulder kills, whether play runs or not.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Keyword.TAG_BOULDER) && collision.relativeVelocity.Length() > DEADLY_BOULDER_SPEED) ApplyDeadEffect();
    }

    /// <summary>Counts physics time in the idle pose; past the long-idle time every step asks for the long idle again.</summary>
    private void Idling()
    {
        // Compensated: 500 plain float additions of 0.02 make 10.00004, which would start the long idle at
        // 10.0 s sharp instead of the step after.
        var step = Time.fixedDeltaTime - idleCarry;
        var sum = idleTime + step;
        idleCarry = (sum - idleTime) - step;
        idleTime = sum;
        if (idleTime > LONGIDLE_TIME) SetAnimBool(Keyword.ANIM_ALIEN_ISLONGIDLE, true);
    }

    /// <summary>Kills the alien. Safe to call again: only the count is guarded, the effect and sound replay.</summary>
    public void ApplyDeadEffect()
    {
        if (col.enabled)
        {
            var ingame = IngameManager.instance;
            if (ingame is not null) ingame.enemiesRemain = ingame.enemiesRemain - 1;
        }

        col.enabled = false;
        rb.isKinematic = true;
        animatedBody.SetActive(false);
        ragdolBody.SetActive(true);
        var manager = IngameManager.instance;
        if (manager is not null) manager.ActivateEnemyHitVfx(transform.position);
        AudioManager.PlayInScene(SfxType.EnemyDied, false);
    }

    /// <summary>
    /// Kills the alien by a blast and throws its ragdoll: shown first by the death, then every body of it
    /// gets the explosion force. A second blast throws it again.
    /// </summary>
    public void AppyExplosion(float _exploValue, Vector3 _exploPos, float _exploRadius, float _exploUpward, ForceMode _forceMode)
    {
        ApplyDeadEffect();
        foreach (var body in ragdolBody.GetComponentsInChildren<Rigidbody>())
        {
            body.AddExplosionForce(_exploValue, _exploPos, _exploRadius, _exploUpward, _forceMode);
        }
    }

    /// <summary>Whether the ragdoll shows, that is whether the alien has died.</summary>
    public bool IsDied() => ragdolBody.activeSelf;

    /// <summary>Sets an animator flag; any flag but "isLongIdle" also restarts the idle timer and ends the long idle.</summary>
    public void SetAnimBool(string _name, bool _isTrue)
    {
        if (!string.Equals(_name, Keyword.ANIM_ALIEN_ISLONGIDLE, StringComparison.Ordinal))
        {
            idleTime = 0f;
            idleCarry = 0f;
            anim.SetBool(Keyword.ANIM_ALIEN_ISLONGIDLE, false);
        }

        anim.SetBool(_name, _isTrue);
    }
}
