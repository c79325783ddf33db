/*
 * Builds the animator controller for the alien and the looping clips it plays, all in code. Build
 * declares four bool parameters, registers one clip per state and links the states with timed
 * fades; code that holds the animator steers it by setting those bools. Idle is the hub: scared,
 * distress and long idle all return to it. Each clip keys the same set of tracks (body position
 * and scale, head, antennae, both arms), using a single key where a part holds still, so a track
 * added to one clip belongs in all of them.
 */
using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The alien's poses: idle (breathing, a tilt of the head), long idle (looking around), scared (shaking
/// with its arms up), distress (hopping and waving) and win (jumping for joy), chosen by the alien's bool
/// parameters. The paths name the figure's parts below the animated model.
/// </summary>
public static class AlienAnimation
{
    /// <summary>
    /// These constants name both the state and its clip; the idle name comes from Keyword instead.
    /// </summary>
    public const string LongIdle = "LongIdle";
    public const string Scared = "Scared";
    public const string Distress = "Distress";
    public const string Win = "Win";

    public static AnimatorController Build()
    {
        var idle = Keyword.ANIM_ALIEN_STATE_IDLE;
        var c = new AnimatorController()
            .Bool(Keyword.ANIM_ALIEN_ISLONGIDLE)
            .Bool(Keyword.ANIM_ALIEN_ISWIN)
            .Bool(Keyword.ANIM_ALIEN_ISSCARED)
            .Bool(Keyword.ANIM_ALIEN_ISDISTRESS);
        c.AddState(idle, IdleClip());
        c.AddState(LongIdle, LongIdleClip());
        c.AddState(Scared, ScaredClip());
        c.AddState(Distress, DistressClip());
        c.AddState(Win, WinClip());
        c.defaultState = idle;

        // Win can be entered from any state, but no transition leaves it, so clearing its bool
        // does not bring the alien back to idle.
        c.AddAnyStateTransition(Win).When(Keyword.ANIM_ALIEN_ISWIN, true).Fade(0.1f);
        // Scared and Distress start only from the two idle states, so going from one to the other
        // passes through idle.
        foreach (var from in new[] { idle, LongIdle })
        {
            c.AddTransition(from, Scared).When(Keyword.ANIM_ALIEN_ISSCARED, true).Fade(0.1f);
            c.AddTransition(from, Distress).When(Keyword.ANIM_ALIEN_ISDISTRESS, true).Fade(0.1f);
        }

        // The way back fades over 0.3, slower than the 0.1 used to enter an alarmed pose.
        c.AddTransition(Scared, idle).When(Keyword.ANIM_ALIEN_ISSCARED, false).Fade(0.3f);
        c.AddTransition(Distress, idle).When(Keyword.ANIM_ALIEN_ISDISTRESS, false).Fade(0.3f);
        c.AddTransition(idle, LongIdle).When(Keyword.ANIM_ALIEN_ISLONGIDLE, true).Fade(0.3f);
        c.AddTransition(LongIdle, idle).When(Keyword.ANIM_ALIEN_ISLONGIDLE, false).Fade(0.3f);
        return c;
    }

    /// <summary>
    /// Zero serves both as no offset for Move and as no turn for Rotate.
    /// </summary>
    private static readonly Vector3 Still = Vector3.Zero;
    /// <summary>
    /// Left and right arms mirror each other, so their z angles differ only in sign.
    /// </summary>
    private static readonly Vector3 ArmDownL = new(0f, 0f, 20f);
    private static readonly Vector3 ArmDownR = new(0f, 0f, -20f);
    private static readonly Vector3 ArmUpL = new(0f, 0f, 150f);
    private static readonly Vector3 ArmUpR = new(0f, 0f, -150f);

    /// <summary>
    /// First and last keys match on each track, so the loop restarts without a jump.
    /// </summary>
    private static AnimationClip IdleClip() => Base(new AnimationClip(Keyword.ANIM_ALIEN_STATE_IDLE, loop: true), ArmDownL, ArmDownR)
        .Move(AlienModel.BodyPath, (0f, Still))
        .Scale(AlienModel.BodyPath, (0f, Vector3.One), (0.8f, new Vector3(1.04f, 0.96f, 1.04f)), (1.6f, Vector3.One))
        .Rotate(AlienModel.HeadPath, (0f, Still), (0.8f, new Vector3(0f, 0f, 5f)), (1.6f, Still))
        .Rotate(AlienModel.AntennaePath, (0f, Still), (0.4f, new Vector3(0f, 0f, -6f)), (1.2f, new Vector3(0f, 0f, 6f)), (1.6f, Still));

    /// <summary>
    /// The head turns to 40, holds from 0.8 to 1.6, then sweeps through the centre to -40 at 2.4.
    /// </summary>
    private static AnimationClip LongIdleClip() => Base(new AnimationClip(LongIdle, loop: true), ArmDownL, ArmDownR)
        .Move(AlienModel.BodyPath, (0f, Still))
        .Scale(AlienModel.BodyPath, (0f, Vector3.One))
        .Rotate(AlienModel.HeadPath, (0f, Still), (0.8f, new Vector3(0f, 40f, 0f)), (1.6f, new Vector3(0f, 40f, 0f)), (2.4f, new Vector3(0f, -40f, 0f)), (3.2f, Still))
        .Rotate(AlienModel.AntennaePath, (0f, Still), (0.8f, new Vector3(0f, 0f, 12f)), (2.4f, new Vector3(0f, 0f, -12f)), (3.2f, Still));

    private static AnimationClip ScaredClip() => Base(new AnimationClip(Scared, loop: true), ArmUpL, ArmUpR)
        .Move(AlienModel.BodyPath, (0f, Still), (0.05f, new Vector3(0.03f, 0f, 0f)), (0.15f, new Vector3(-0.03f, 0f, 0f)), (0.2f, Still))
        .Scale(AlienModel.BodyPath, (0f, new Vector3(1.05f, 0.92f, 1.05f)))
        .Rotate(AlienModel.HeadPath, (0f, Still))
        .Rotate(AlienModel.AntennaePath, (0f, new Vector3(0f, 0f, 15f)), (0.1f, new Vector3(0f, 0f, -15f)), (0.2f, new Vector3(0f, 0f, 15f)));

    /// <summary>
    /// Skips Base because the arms move here, in opposite phase: at 0.25 the left is up at 150
    /// while the right is down at -20.
    /// </summary>
    private static AnimationClip DistressClip() => new AnimationClip(Distress, loop: true)
        .Move(AlienModel.BodyPath, (0f, Still), (0.15f, new Vector3(0f, 0.12f, 0f)), (0.3f, Still), (0.5f, Still))
        .Scale(AlienModel.BodyPath, (0f, Vector3.One))
        .Rotate(AlienModel.HeadPath, (0f, new Vector3(0f, 0f, -8f)), (0.25f, new Vector3(0f, 0f, 8f)), (0.5f, new Vector3(0f, 0f, -8f)))
        .Rotate(AlienModel.AntennaePath, (0f, Still))
        .Rotate(AlienModel.LeftArmPath, (0f, ArmDownL), (0.25f, ArmUpL), (0.5f, ArmDownL))
        .Rotate(AlienModel.RightArmPath, (0f, ArmUpR), (0.25f, ArmDownR), (0.5f, ArmUpR));

    /// <summary>
    /// The body peaks at 0.18, lands at 0.36 and, as the 0.6 key repeats the landed position, rests
    /// before the next jump. The scale follows: squat on the ground, stretched at the peak.
    /// </summary>
    private static AnimationClip WinClip() => Base(new AnimationClip(Win, loop: true), ArmUpL, ArmUpR)
        .Move(AlienModel.BodyPath, (0f, Still), (0.18f, new Vector3(0f, 0.3f, 0f)), (0.36f, Still), (0.6f, Still))
        .Scale(AlienModel.BodyPath, (0f, new Vector3(1.06f, 0.94f, 1.06f)), (0.18f, new Vector3(0.96f, 1.05f, 0.96f)), (0.36f, new Vector3(1.06f, 0.94f, 1.06f)))
        .Rotate(AlienModel.HeadPath, (0f, Still))
        .Rotate(AlienModel.AntennaePath, (0f, Still), (0.18f, new Vector3(0f, 0f, 10f)), (0.36f, Still));

    /// <summary>Every clip keys the body's place and the arms, so no pose leaks into the next.</summary>
    private static AnimationClip Base(AnimationClip clip, Vector3 leftArm, Vector3 rightArm) => clip
        .Rotate(AlienModel.LeftArmPath, (0f, leftArm))
        .Rotate(AlienModel.RightArmPath, (0f, rightArm));
}
