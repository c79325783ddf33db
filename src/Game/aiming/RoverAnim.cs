using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;

namespace RoverStrike.Game.Aiming;

/// <summary>Wraps the rover's animator: sets its pose flags and raises "isLongIdle" after a long idle.</summary>
public sealed class RoverAnim : Behaviour
{
    /// <summary>The rover's animator, set on the level's rover.</summary>
    public Animator anim = null!;

    public const float LONGIDLE_TIME = 5.0f;

    public float idleTime;

    public void Idling()
    {
    }

    public void SetBool(string _name, bool _isTrue)
    {
    }

    /// <summary>Called by the end of the firing clip.</summary>
    public void SetAnimFireToFalse()
    {
    }

    public bool isWin() => false;
}
