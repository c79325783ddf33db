using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Cameras;

/// <summary>
/// Frames each scene with the main camera: a close-up of the rover in the main menu, the whole level in
/// play. Answers how far the camera may pan sideways at its present zoom, how low a rocket may fall before
/// it is removed, and whether a camera move, zoom or queued target is pending.
/// </summary>
public sealed class CameraManager : Manager<CameraManager>
{
    /// <summary>The menu's camera stands this far above the rover.</summary>
    private const float MENU_LIFT = 4.4f;

    /// <summary>Every degree of zoom narrower than the widest lets the camera pan 1/15 unit further sideways.</summary>
    private const float PAN_DEGREES_PER_UNIT = 15f;

    /// <summary>The level's boundary objects; the first stands at the height below which rockets are removed.</summary>
    public GameObject[] boundaries = [];

    /// <summary>Where the main camera stood at set-up: the scene's authored height and depth.</summary>
    public Vector3 originalPos;

    public SmootPosition? smoothPositioner;
    public SmoothZoom? smoothZoomer;
    public CinematicScheduler cinematicSchedule = null!;

    /// <summary>The narrowest (closest) field of view, in degrees.</summary>
    public float MIN_ZOOM = 20f;

    /// <summary>The widest field of view, in degrees; at it the camera cannot pan at all.</summary>
    public float MAX_ZOOM = 65f;

    protected override void OnCreated() => Setup();

    private void Setup()
    {
        var cam = Camera.main;
        if (cam is not null) originalPos = cam.transform.position;
        cinematicSchedule = new CinematicScheduler(1f, true);
        smoothPositioner = null;
        smoothZoomer = null;
    }

    /// <summary>Frames the scene that has just loaded; a scene other than the menu or play is left as it is.</summary>
    public void AdaptScene()
    {
        var gm = GameManager.instance;
        var cam = Camera.main;
        if (gm is null || cam is null) return;
        if (gm.IsMainmenuScene())
        {
            smoothPositioner = null;
            smoothZoomer = null;
            cam.fieldOfView = MIN_ZOOM;
            SetCameraPos2(RoverPosition());
        }
        else if (gm.IsIngameScene())
        {
            // Widest zoom first: the pan range is then nil and the camera lands at x = 0.
            cam.fieldOfView = MAX_ZOOM;
            SetCameraPos(RoverPosition());
        }
    }

    /// <summary>The scene's camera manager is busy; a scene without one has no camera move pending.</summary>
    public static bool IsSceneCameraBusy()
    {
        var cameras = instance;
        return cameras is not null && cameras.IsBusy();
    }

    /// <summary>A camera move, a zoom or queued targets are pending.</summary>
    public bool IsBusy() => smoothPositioner is not null || smoothZoomer is not null || !cinematicSchedule.IsEmpty();

    public float GetMinZoom() => MIN_ZOOM;

    public float GetMaxZoom() => MAX_ZOOM;

    /// <summary>The height below which a rocket is removed; with no boundary set, none is.</summary>
    public float GetBottomBoundaryValue()
    {
        if (boundaries.Length == 0 || boundaries[0] is null || !boundaries[0].IsAlive) return float.NegativeInfinity;
        return boundaries[0].transform.position.Y;
    }

    public float GetLeftBoundaryValue() => (MAX_ZOOM - CurrentFieldOfView()) / -PAN_DEGREES_PER_UNIT;

    public float GetRightBoundaryValue() => (MAX_ZOOM - CurrentFieldOfView()) / PAN_DEGREES_PER_UNIT;

    /// <summary>Places the camera straight over a point, lifted above it, at the scene's authored depth.</summary>
    public void SetCameraPos2(Vector3 _pos)
    {
        var cam = Camera.main;
        if (cam is not null) cam.transform.position = new Vector3(_pos.X, _pos.Y + MENU_LIFT, originalPos.Z);
    }

    /// <summary>Places the camera at a point's x, held to the pan range, at the authored height and depth.</summary>
    public void SetCameraPos(Vector3 _pos)
    {
        var cam = Camera.main;
        if (cam is not null) cam.transform.position = new Vector3(LimitToPanRange(_pos.X), originalPos.Y, originalPos.Z);
    }

    /// <summary>Starts an eased move toward a point's x (held to the pan range) at the authored height and depth.</summary>
    public void SetSmoothPositioner(Vector3 _targetPos, float _duration, Action? _callback = null)
    {
        var cam = Camera.main;
        if (cam is null) return;
        var target = new Vector3(LimitToPanRange(_targetPos.X), originalPos.Y, originalPos.Z);
        smoothPositioner = new SmootPosition(cam.transform, target, _duration, _callback);
    }

    /// <summary>Starts an eased zoom toward a field of view; the target is not held to the zoom range.</summary>
    public void SetSmoothZoomer(float _targetValue, float _duration, Action? _callback = null) =>
        smoothZoomer = new SmoothZoom(_targetValue, _duration, _callback);

    // The right end is tested first, so where the ends cross (a field of view past the widest) a point
    // right of the right end goes there, not to the left end.
    private float LimitToPanRange(float x)
    {
        var right = GetRightBoundaryValue();
        var left = GetLeftBoundaryValue();
        if (x > right) return right;
        return x < left ? left : x;
    }

    private float CurrentFieldOfView()
    {
        var cam = Camera.main;
        return cam is not null ? cam.fieldOfView : MAX_ZOOM;
    }

    private static Vector3 RoverPosition()
    {
        var builder = LevelBuilder.instance;
        if (builder is null) return Vector3.Zero;
        var player = builder.player;
        return player is not null && player.IsAlive ? player.transform.position : Vector3.Zero;
    }
}
