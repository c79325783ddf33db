using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// Wraps the rover's animator. Other code sets its pose flags through <see cref="SetBool"/>; the rover
/// raises "isLongIdle" by itself once it has stood in its idle state for more than five seconds of physics
/// time. The timer stands still in the in-game scene while a panel is shown, and runs in the main menu.
/// </summary>
public sealed class RoverAnim : GameBehaviour
{
    /// <summary>The rover's animator, set on the level's rover.</summary>
    public Animator anim = null!;

    public const float LONGIDLE_TIME = 5.0f;

    /// <summary>Seconds spent in the idle state since the last reset.</summary>
    public float idleTime;

    protected override void FixedUpdate()
    {
        if (!GameManager.IsPlayRunning() && string.Equals(SceneManager.GetActiveScene().name, Keyword.SCENE_INGAME, StringComparison.Ordinal)) return;
        if (string.Equals(anim.GetCurrentAnimatorStateInfo(0).name, Keyword.ANIM_ROVER_STATE_IDLE, StringComparison.Ordinal)) Idling();
    }

    /// <summary>Advances the idle timer by one physics step; past the long-idle time it raises "isLongIdle" (again at every step).</summary>
    public void Idling()
    {
        idleTime += Time.fixedDeltaTime;
        if (idleTime > LONGIDLE_TIME) SetBool(Keyword.ANIM_ROVER_ISLONGIDLE, true);
    }

    /// <summary>Sets a pose flag. Any flag but "isLongIdle" also restarts the idle timer and ends the long idle.</summary>
    public void SetBool(string _name, bool _isTrue)
    {
        if (!string.Equals(_name, Keyword.ANIM_ROVER_ISLONGIDLE, StringComparison.Ordinal))
        {
            idleTime = 0f;
            anim.SetBool(Keyword.ANIM_ROVER_ISLONGIDLE, false);
        }

        anim.SetBool(_name, _isTrue);
    }

    /// <summary>Called by the end of the firing clip, so the rover leaves its firing pose.</summary>
    public void SetAnimFireToFalse() => anim.SetBool(Keyword.ANIM_ROVER_ISFIRING, false);

    /// <summary>Whether the rover cheers a win; aiming takes no input from then on.</summary>
    public bool isWin() => anim.GetBool(Keyword.ANIM_ROVER_ISWIN);
}
