using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// The player's rover in a built level. The level's rover prefab fills these references; the drag aiming
/// and firing that use them live on this component too.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>The rover's animator wrapper.</summary>
    public RoverAnim anim = null!;

    /// <summary>The rocket template, carrying a rigid body and the rocket's behaviour.</summary>
    public Prefab bulletPrefab = null!;

    /// <summary>Start of the predicted path: element 0 while the rover faces world −x, element 1 while it faces +x.</summary>
    public Transform[] trajectorySource = [];

    /// <summary>Spawn point of the rocket, same pairing as <see cref="trajectorySource"/>.</summary>
    public Transform[] bulletSource = [];

    /// <summary>The physics layers that stop the predicted path.</summary>
    public LayerMask layer;

    public const float TRAJECTORY_MIN_COUNT = 10.0f;
    public const float TRAJECTORY_TIMESTEP = 0.08f;
    public const float TRAJECTORY_Y_LIMIT = -0.05f;
    public const float MIN_ABS_VELOCITY = 0.9f;
    public const float MIN_VELOCITY_MAGNITUDE = 3.5f;
    public const float MAX_VELOCITY_MAGNITUDE = 15.0f;
}
