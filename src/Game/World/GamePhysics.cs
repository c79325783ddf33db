using RoverStrike.Engine.Physics;

namespace RoverStrike.Game.World;

/// <summary>How the game's physics world steps and when its bodies rest, set by the game manager at its creation.</summary>
public static class GamePhysics
{
    /// <summary>
    /// Bodies fall asleep below 1 rad/s and 0.15 units/s held for half a second, together with everything
    /// touching them. With the physics library's own thresholds (0.32 rad/s, 0.32 units/s, for 1 s) a dead
    /// alien's arm swaying gently from a crate kept the whole pile under it awake for ten seconds and more
    /// after the player saw it stop; a slowly sliding or rolling body still counts as moving, as the linear
    /// threshold is lower.
    ///
    /// While a ragdoll's joints are made the world steps in two substeps: a ten-body ragdoll thrown by a
    /// rocket's blast then stretches its joints by under 4 cm on landing, where one substep lets them part
    /// by up to 9 cm (more solver iterations do not help). Levels without such joints keep the cheaper
    /// single step.
    /// </summary>
    public static readonly PhysicsSettings Settings = new()
    {
        SleepTurnRate = 1f,
        SleepSpeed = 0.15f,
        SleepTime = TimeSpan.FromSeconds(0.5),
        Substeps = 1,
        SubstepsWhileJointsHold = 2,
    };
}
