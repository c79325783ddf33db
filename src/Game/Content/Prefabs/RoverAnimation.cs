/*
 * Builds the animator controller that RoverPrefab gives each rover, with five states, the
 * transitions between them and a keyframed clip per state. Bool parameters drive every change of
 * state, and each transition fades over a set time. Each clip keys the same four paths from
 * RoverModel (model, launcher, tube and mast), so every pose states where each of those parts
 * belongs. The paths must match the object names that RoverModel.Build creates.
 */
using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The rover's poses: idle (a gentle idle hum), long idle (the mast looks around), aim (launcher raised),
/// fire (recoil; its end calls <see cref="RoverAnim.SetAnimFireToFalse"/>) and win (hops with the launcher
/// waving). The four bool parameters that <see cref="RoverAnim"/> sets choose between them.
/// </summary>
public static class RoverAnimation
{
    /// <summary>
    /// Names only the clip; the idle state is registered under Keyword.ANIM_ROVER_STATE_IDLE, while
    /// the other four constants name both state and clip.
    /// </summary>
    public const string Idle = "Idle";
    public const string LongIdle = "LongIdle";
    public const string Aim = "Aim";
    public const string Fire = "Fire";
    public const string Win = "Win";

    /// <summary>
    /// Degrees above the rover's forward axis, shared by the aim and fire clips so the launcher
    /// doesn't jump between them.
    /// </summary>
    private const float AimPitch = 48f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController()
            .Bool(Keyword.ANIM_ROVER_ISAIMING)
            .Bool(Keyword.ANIM_ROVER_ISFIRING)
            .Bool(Keyword.ANIM_ROVER_ISWIN)
            .Bool(Keyword.ANIM_ROVER_ISLONGIDLE);
        c.AddState(Keyword.ANIM_ROVER_STATE_IDLE, IdleClip());
        c.AddState(LongIdle, LongIdleClip());
        c.AddState(Aim, AimClip());
        c.AddState(Fire, FireClip());
        c.AddState(Win, WinClip());
        c.defaultState = Keyword.ANIM_ROVER_STATE_IDLE;

        // Checked in this order; a win overrides every other pose.
        c.AddAnyStateTransition(Win).When(Keyword.ANIM_ROVER_ISWIN, true).Fade(0.1f);
        // Fire is not in this list, so a shot under way is not restarted from its own state.
        foreach (var from in new[] { Keyword.ANIM_ROVER_STATE_IDLE, LongIdle, Aim })
        {
            c.AddTransition(from, Fire).When(Keyword.ANIM_ROVER_ISFIRING, true).Fade(0.05f);
        }

        foreach (var from in new[] { Keyword.ANIM_ROVER_STATE_IDLE, LongIdle })
        {
            c.AddTransition(from, Aim).When(Keyword.ANIM_ROVER_ISAIMING, true).Fade(0.15f);
        }

        c.AddTransition(Aim, Keyword.ANIM_ROVER_STATE_IDLE).When(Keyword.ANIM_ROVER_ISAIMING, false).Fade(0.3f);
        // Must stay ahead of the plain Fire to idle transition, whose single condition also holds
        // while aiming. With firing false and aiming true the rover returns to Aim; with both
        // false it goes to idle.
        c.AddTransition(Fire, Aim).When(Keyword.ANIM_ROVER_ISFIRING, false).When(Keyword.ANIM_ROVER_ISAIMING, true).Fade(0.15f);
        c.AddTransition(Fire, Keyword.ANIM_ROVER_STATE_IDLE).When(Keyword.ANIM_ROVER_ISFIRING, false).Fade(0.3f);
        c.AddTransition(Keyword.ANIM_ROVER_STATE_IDLE, LongIdle).When(Keyword.ANIM_ROVER_ISLONGIDLE, true).Fade(0.3f);
        c.AddTransition(LongIdle, Keyword.ANIM_ROVER_STATE_IDLE).When(Keyword.ANIM_ROVER_ISLONGIDLE, false).Fade(0.3f);
        return c;
    }

    /// <summary>
    /// The launcher sways from 30 to 32 degrees and back, and the last keys equal the first so the
    /// loop has no jump.
    /// </summary>
    private static AnimationClip IdleClip() => new AnimationClip(Idle, loop: true)
        .Move(RoverModel.ModelPath, (0f, Vector3.Zero), (1.2f, new Vector3(0f, 0.015f, 0f)), (2.4f, Vector3.Zero))
        .Rotate(RoverModel.LauncherPath, (0f, Pitch(RoverModel.LauncherRestPitch)), (1.2f, Pitch(RoverModel.LauncherRestPitch + 2f)), (2.4f, Pitch(RoverModel.LauncherRestPitch)))
        .Move(RoverModel.TubePath, (0f, TubeRest))
        .Rotate(RoverModel.MastPath, (0f, Vector3.Zero));

    /// <summary>
    /// The mast turns to 70 degrees, holds for a second, swings to -70 and returns to 0 at 4 s.
    /// </summary>
    private static AnimationClip LongIdleClip() => new AnimationClip(LongIdle, loop: true)
        .Move(RoverModel.ModelPath, (0f, Vector3.Zero))
        .Rotate(RoverModel.LauncherPath, (0f, Pitch(RoverModel.LauncherRestPitch)), (2f, Pitch(RoverModel.LauncherRestPitch - 8f)), (4f, Pitch(RoverModel.LauncherRestPitch)))
        .Move(RoverModel.TubePath, (0f, TubeRest))
        .Rotate(RoverModel.MastPath, (0f, Vector3.Zero), (1f, new Vector3(0f, 70f, 0f)), (2f, new Vector3(0f, 70f, 0f)), (3f, new Vector3(0f, -70f, 0f)), (4f, Vector3.Zero));

    private static AnimationClip AimClip() => new AnimationClip(Aim, loop: true)
        .Move(RoverModel.ModelPath, (0f, new Vector3(0f, -0.02f, 0f)), (0.5f, new Vector3(0f, -0.01f, 0f)), (1f, new Vector3(0f, -0.02f, 0f)))
        .Rotate(RoverModel.LauncherPath, (0f, Pitch(AimPitch)))
        .Move(RoverModel.TubePath, (0f, TubeRest))
        .Rotate(RoverModel.MastPath, (0f, new Vector3(0f, 0f, 10f)));

    /// <summary>
    /// Recoil runs along the rover's own -x, so it kicks backwards whichever way the rover faces.
    /// The tube slides from 0.34 to 0.18 in 0.05 s, and the launcher peaks at 54 degrees.
    /// </summary>
    private static AnimationClip FireClip() => new AnimationClip(Fire)
        .Move(RoverModel.ModelPath, (0f, Vector3.Zero), (0.06f, new Vector3(-0.06f, 0.02f, 0f)), (0.45f, Vector3.Zero))
        .Rotate(RoverModel.LauncherPath, (0f, Pitch(AimPitch)), (0.06f, Pitch(AimPitch + 6f)), (0.45f, Pitch(AimPitch)))
        .Move(RoverModel.TubePath, (0f, TubeRest), (0.05f, TubeRest - new Vector3(0.16f, 0f, 0f)), (0.45f, TubeRest))
        .Rotate(RoverModel.MastPath, (0f, Vector3.Zero))
        .AddEndEvent(nameof(RoverAnim.SetAnimFireToFalse));

    /// <summary>
    /// The mast ends at 360 degrees, the same heading as 0, so the repeat shows no snap.
    /// </summary>
    private static AnimationClip WinClip() => new AnimationClip(Win, loop: true)
        .Move(RoverModel.ModelPath, (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0.22f, 0f)), (0.4f, Vector3.Zero), (0.8f, Vector3.Zero))
        .Rotate(RoverModel.LauncherPath, (0f, Pitch(RoverModel.LauncherRestPitch)), (0.4f, Pitch(75f)), (0.8f, Pitch(RoverModel.LauncherRestPitch)))
        .Move(RoverModel.TubePath, (0f, TubeRest))
        .Rotate(RoverModel.MastPath, (0f, Vector3.Zero), (0.4f, new Vector3(0f, 180f, 0f)), (0.8f, new Vector3(0f, 360f, 0f)));

    /// <summary>
    /// Equals the Tube group's position in RoverModel.BuildLauncher; change both together or the
    /// tube shifts once animated.
    /// </summary>
    private static readonly Vector3 TubeRest = new(0.34f, 0f, 0f);

    /// <summary>
    /// A positive turn about z lifts the launcher's +x end towards +y.
    /// </summary>
    private static Vector3 Pitch(float degrees) => new(0f, 0f, degrees);
}
