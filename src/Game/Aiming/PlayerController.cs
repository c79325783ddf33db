using System.Collections;
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// The player's rover in a built level: a one-finger drag aims (a pull-back), the predicted path is drawn
/// every frame while the finger is down, and lifting the finger fires one rocket, unless it was lifted
/// over the cancel zone or the shot is too weak. The path prediction lives in the other half of the class.
/// </summary>
public sealed partial class PlayerController : GameBehaviour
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

    /// <summary>Pointer position in screen pixels when the current drag began.</summary>
    public Vector2 initialMousePos;

    /// <summary>Launch velocity in world units per second; kept from one aim to the next.</summary>
    public Vector2 velocity;

    /// <summary>Magnitude of the world's vertical gravity, read once when the rover is made.</summary>
    public float gravity;

    public bool isAiming;

    /// <summary>Cleared by the first accepted press of the level, which wakes the level's bodies.</summary>
    public bool isFirstAim = true;

    /// <summary>The launcher's elevation range in degrees: below it the tube would dip into the chassis.</summary>
    private const float LAUNCHER_LOWEST = -10f;
    private const float LAUNCHER_HIGHEST = 80f;

    /// <summary>How quickly the launcher closes on the aim (per second): a few frames, not a snap.</summary>
    private const float LAUNCHER_TURN_RATE = 18f;

    /// <summary>The trajectory routines handed out so far; two cover steady aiming.</summary>
    private readonly List<TrajectoryRefresh> refreshes = new();

    private Transform? launcher;
    private bool launcherLooked;
    private float launcherPitch = float.NaN;

    protected override void Awake() => gravity = MathF.Abs(Physics.gravity.Y);

    protected override void Update()
    {
        if (!GameManager.IsPlayRunning()) return;
        if (anim.isWin()) return;
        if (CameraManager.IsSceneCameraBusy() && !isAiming) return;
        // Only touch 0, and only with exactly one touch down: a second finger suspends press and release.
        if (Input.touchCount == 1 && Input.GetTouch(0).phase == TouchPhase.Began) ProceedDragInput();
        else if (Input.touchCount == 1 && Input.GetTouch(0).phase == TouchPhase.Ended && isAiming) ReleaseDragInput();
        if (isAiming)
        {
            var refresh = (TrajectoryRefresh)RenderTrajectory();
            refresh.routine = StartCoroutine(refresh);
        }
    }

    protected override void LateUpdate() => FollowAimWithLauncher();

    /// <summary>Begins a drag, unless the press is on a UI element or no rocket is left.</summary>
    public void ProceedDragInput()
    {
        if (GameContext.Current.EventSystem.IsPointerOverGameObject(Input.GetTouch(0).fingerId)) return;
        var ingame = IngameManager.required;
        if (ingame.ammunition < 1) return;
        var builder = LevelBuilder.instance;
        var hasBuilder = builder is not null;
        if (isFirstAim)
        {
            isFirstAim = false;
            // Bodies the level holds still stay put until the first aim; from now on physics moves them.
            if (hasBuilder)
            {
                foreach (var body in builder!.moveableObject)
                {
                    if (body.IsAlive) body.isKinematic = false;
                }
            }
        }

        isAiming = true;
        var pointer = Input.mousePosition;
        initialMousePos = new Vector2(pointer.X, pointer.Y);
        SetAnimBool(Keyword.ANIM_ROVER_ISAIMING, true);
        ingame.SetActiveCancelShooting(true);
        if (hasBuilder && builder!.roundedZiLevel == 0)
        {
            TutorialManager.required.SetActiveTutorial(false);
        }
    }

    /// <summary>
    /// One refresh of the velocity and the predicted path, then a wait of one frame. Started every frame
    /// while aiming, so the path on screen always matches the velocity of that frame. Each call gives a
    /// routine that has not run yet: one whose earlier run is over is handed out again, so that aiming
    /// makes no garbage, and a new one is made while the earlier ones still run (last frame's waits out
    /// its frame while this frame's starts).
    /// </summary>
    public IEnumerator RenderTrajectory()
    {
        for (var i = 0; i < refreshes.Count; i++)
        {
            var reused = refreshes[i];
            if (!reused.IsFree) continue;
            reused.Rewind();
            return reused;
        }

        var refresh = new TrajectoryRefresh(this);
        refreshes.Add(refresh);
        return refresh;
    }

    /// <summary>Ends a drag: fires the velocity of the last aiming frame, or drops the shot.</summary>
    public void ReleaseDragInput()
    {
        isAiming = false;
        TrajectoriesManager.required.DeactivateAll(0, true, true);
        var ingame = IngameManager.required;
        ingame.SetActiveCancelShooting(false);
        // Hiding the zone keeps its colour, so it still tells where the finger was lifted.
        var isCanceling = ingame.cancelShootingEffect.IsCanceling();
        if (!isCanceling && velocity.Length() >= MIN_VELOCITY_MAGNITUDE)
        {
            ingame.ammunition = ingame.ammunition - 1;
            var spawn = GetSourcePosition(false);
            var rocket = bulletPrefab.Instantiate(spawn, Quaternion.Identity, null);
            rocket.GetComponent<Rigidbody>()!.AddForce(new Vector3(velocity.X, velocity.Y, 0f), ForceMode.VelocityChange);
            SetAnimBool(Keyword.ANIM_ROVER_ISFIRING, true);
            AudioManager.PlayInScene(SfxType.RocketLaunch, false);
        }

        SetAnimBool(Keyword.ANIM_ROVER_ISAIMING, false);
    }

    /// <summary>The path's start (true) or the rocket's spawn point (false) for the way the rover faces.</summary>
    public Vector3 GetSourcePosition(bool _isTrajectory)
    {
        var sources = _isTrajectory ? trajectorySource : bulletSource;
        return sources[velocity.X > 0f ? 1 : 0].position;
    }

    /// <summary>The camera holds still while the player aims.</summary>
    public bool IsLockingCamera() => isAiming;

    public void SetAnimBool(string _name, bool _isTrue) => anim.SetBool(_name, _isTrue);

    /// <summary>
    /// Raises or lowers the launcher toward the shot's elevation while the player aims, and holds it there
    /// while the firing pose plays. Only the look: the rocket leaves from the source point whatever the
    /// launcher shows. It runs after the animator has posed the rover, so it has the last word.
    /// </summary>
    private void FollowAimWithLauncher()
    {
        var launcher = Launcher();
        if (launcher is null || anim.isWin()) return;
        var isFiring = anim.anim.GetBool(Keyword.ANIM_ROVER_ISFIRING);
        if (!isAiming && !isFiring)
        {
            launcherPitch = float.NaN;
            return;
        }

        if (float.IsNaN(launcherPitch)) launcherPitch = SignedDegrees(launcher.localEulerAngles.Z);
        // The rover turns to face the shot, so the elevation is measured from its own forward axis.
        var target = Math.Clamp(MathF.Atan2(velocity.Y, MathF.Abs(velocity.X)) * Rotations.Rad2Deg, LAUNCHER_LOWEST, LAUNCHER_HIGHEST);
        launcherPitch += (target - launcherPitch) * (1f - MathF.Exp(-LAUNCHER_TURN_RATE * Time.deltaTime));
        launcher.localEulerAngles = new Vector3(0f, 0f, launcherPitch);
    }

    /// <summary>The model's launcher pivot, looked up once; a rover without one shows no aim.</summary>
    private Transform? Launcher()
    {
        if (launcherLooked) return launcher;
        launcherLooked = true;
        var model = ChildNamed(transform, "Model");
        launcher = model is null ? null : ChildNamed(model, "Launcher");
        return launcher;
    }

    private static Transform? ChildNamed(Transform parent, string name)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.gameObject.name, name, StringComparison.Ordinal)) return child;
        }

        return null;
    }

    private static float SignedDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
