using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// The prediction half of the rover's controller: the drag becomes a launch velocity, the rover turns to
/// face the shot, and the ballistic path up to the first obstacle (or the floor line) becomes a row of
/// dots, the launch arrow and the impact marker. Single precision throughout, time summed step by step.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>Reference pixels of drag per unit of launch speed (a pixel of a screen 720 pixels high).</summary>
    public const float PIXELS_PER_UNIT = 30f;

    /// <summary>
    /// The screen height drags are measured against. A pull counts in pixels of a screen this high, so the
    /// same share of the window's height gives the same shot in a small window and in fullscreen, and a
    /// full-power pull (450 reference pixels) fits in any window.
    /// </summary>
    public const float REFERENCE_SCREEN_HEIGHT = 720f;

    /// <summary>A new candidate this close to the current velocity changes nothing.</summary>
    private const float VELOCITY_DEAD_BAND = 0.1f;

    /// <summary>Ten time steps in single precision (the float just below 0.8): shorter flights get the short dot pattern.</summary>
    private const float SHORT_FLIGHT_LIMIT = 0.79999995f;

    /// <summary>Two and a half time steps in single precision: where the arrow's head sits on a long flight.</summary>
    private const float ARROW_HEAD_TIME = 0.19999999f;

    /// <summary>
    /// The most segments the obstacle march and the dot run take: ten seconds of predicted flight, far
    /// beyond any launch from a level. Without it a path with no floor ahead (no gravity) never ends and
    /// the frame would never finish.
    /// </summary>
    internal const int MAX_TRAJECTORY_SEGMENTS = 125;

    private static readonly Vector3 FacingMinusX = new(0f, 180f, 0f);

    private ObstacleMarch? lastMarch;

    /// <summary>The ends of the segments the last march cast along, and how many there are.</summary>
    private readonly Vector3[] marchPoints = new Vector3[MAX_TRAJECTORY_SEGMENTS + 1];
    private int marchPointCount;

    /// <summary>What the last obstacle march started from and what it found.</summary>
    private readonly record struct ObstacleMarch(Vector2 Velocity, Vector3 Source, int Layer, long Version, Vector3 Point);

    /// <summary>Turns the drag so far into the launch velocity and faces the rover along it.</summary>
    public void CalculateVelocity()
    {
        var m = Input.mousePosition;
        // A drag to the screen's right gives world +x, which the camera shows on the left: a pull-back.
        // Screen y grows upwards, so a drag down shoots up.
        var perUnit = PIXELS_PER_UNIT / ReferencePixelsPerPixel();
        var c = new Vector2((m.X - initialMousePos.X) / perUnit, (initialMousePos.Y - m.Y) / perUnit);
        if ((c - velocity).Length() <= VELOCITY_DEAD_BAND) return;
        velocity = c;

        // Neither component is weaker than the minimum; zero goes left and up.
        if (velocity.X > 0f && velocity.X < MIN_ABS_VELOCITY) velocity.X = MIN_ABS_VELOCITY;
        else if (velocity.X > -MIN_ABS_VELOCITY && velocity.X <= 0f) velocity.X = -MIN_ABS_VELOCITY;
        if (velocity.Y >= 0f && velocity.Y < MIN_ABS_VELOCITY) velocity.Y = MIN_ABS_VELOCITY;
        else if (velocity.Y > -MIN_ABS_VELOCITY && velocity.Y < 0f) velocity.Y = -MIN_ABS_VELOCITY;

        var speed = velocity.Length();
        if (speed > MAX_VELOCITY_MAGNITUDE) velocity = Vector2.Normalize(velocity) * MAX_VELOCITY_MAGNITUDE;
        else if (speed < MIN_VELOCITY_MAGNITUDE) velocity = Vector2.Normalize(velocity) * MIN_VELOCITY_MAGNITUDE;

        // A half turn about the vertical axis faces world −x.
        var facing = velocity.X <= 0f ? FacingMinusX : Vector3.Zero;
        if (transform.localEulerAngles != facing) transform.localEulerAngles = facing;
    }

    /// <summary>Reference pixels in one pixel of the game's screen now: 1 at 720 pixels high, 2/3 at 1080.</summary>
    public static float ReferencePixelsPerPixel() => REFERENCE_SCREEN_HEIGHT / Math.Max(1, GameContext.Current.ScreenHeight);

    /// <summary>The predicted position after <paramref name="_time"/> seconds of flight, in the play plane.</summary>
    public Vector3 GetTrajectoryPoint(float _time)
    {
        var s = GetSourcePosition(true);
        var t = _time;
        var x = s.X + (velocity.X * t);
        var y = ((t * t * gravity) * -0.5f) + (velocity.Y * t) + s.Y;
        return new Vector3(x, y, 0f);
    }

    /// <summary>
    /// The flight time at which the unobstructed path comes down through the floor line. With no gravity
    /// it is infinite (logged as a warning); from below the floor line it is not a number (logged as an error).
    /// </summary>
    public float GetMaxTimeY()
    {
        var tY = TimeToFloorLine();
        if (float.IsInfinity(tY)) Debug.LogWarning(tY);
        else if (float.IsNaN(tY)) Debug.LogError(tY);
        return tY;
    }

    /// <summary><see cref="GetMaxTimeY"/> without its log lines.</summary>
    private float TimeToFloorLine()
    {
        var s = GetSourcePosition(true);
        var g = gravity;
        return (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + ((g + g) * (s.Y - TRAJECTORY_Y_LIMIT)))) / g;
    }

    /// <summary>
    /// Where the path first meets a collider on <see cref="layer"/>, tested one time step at a time, or where
    /// it reaches the floor line. The last segment may reach a step past the floor line.
    /// </summary>
    public Vector3 GetObstaclePos()
    {
        // The march casts a ray or two per segment. Held still over a level at rest, the path, the layers
        // and every collider are as they were, so the last march's answer stands; so it does when all that
        // changed is a body placed away from every segment cast, such as a lucky bird crossing the sky.
        var source = GetSourcePosition(true);
        var version = Physics.contentsVersion;
        if (lastMarch is { } m && m.Velocity == velocity && m.Source == source && m.Layer == layer.value)
        {
            if (m.Version == version) return m.Point;
            if (Physics.IsUnchangedAlong(m.Version, marchPoints.AsSpan(0, marchPointCount), layer.value))
            {
                lastMarch = m with { Version = version };
                return m.Point;
            }
        }

        var point = MarchToObstacle();
        // A path with no time to the floor line (no gravity, or a start below the line) is logged each time
        // it is marched, so its answer is never kept.
        lastMarch = float.IsFinite(TimeToFloorLine()) ? new ObstacleMarch(velocity, source, layer.value, version, point) : null;
        return point;
    }

    /// <summary>One march along the path: where it first meets a collider, or comes down through the floor line.</summary>
    private Vector3 MarchToObstacle()
    {
        var t = 0f;
        marchPointCount = 0;
        for (var segment = 0; t < GetMaxTimeY() && segment < MAX_TRAJECTORY_SEGMENTS; segment++)
        {
            var a = GetTrajectoryPoint(t);
            t += TRAJECTORY_TIMESTEP;
            var b = GetTrajectoryPoint(t);
            if (segment == 0) marchPoints[marchPointCount++] = a;
            marchPoints[marchPointCount++] = b;
            if (Physics.Linecast(a, b, out var hit, layer)) return hit.point;
        }

        return GetTrajectoryPoint(GetMaxTimeY());
    }

    /// <summary>The flight time to the obstacle (or the floor line); x is linear in time, so it follows from x alone.</summary>
    public float GetMaxTimeX()
    {
        // Only before the first drag has changed it; the rover then counts as facing world +x.
        if (velocity.X == 0f) velocity.X = 0.1f;
        var h = GetObstaclePos();
        return (h.X - GetSourcePosition(true).X) / velocity.X;
    }

    /// <summary>Hands this frame's dots, arrow and impact marker to the trajectory display.</summary>
    public void CalculateTrajectoryPoints()
    {
        var trajectories = TrajectoriesManager.required;
        var maxTime = GetMaxTimeX();
        var lastTime = maxTime - (TRAJECTORY_TIMESTEP / 2f);
        Vector3 tail = GetTrajectoryPoint(0f) + new Vector3(0.1f, 0.1f, 0f);
        Vector3 head;
        if (lastTime > SHORT_FLIGHT_LIMIT)
        {
            // One dot per time step from two steps after launch; the run stops before the last half step.
            var t = TRAJECTORY_TIMESTEP * 2f;
            var k = 0;
            bool isLast;
            do
            {
                var p = GetTrajectoryPoint(t);
                t += TRAJECTORY_TIMESTEP;
                isLast = t >= lastTime || k == MAX_TRAJECTORY_SEGMENTS - 1;
                trajectories.ActivateTrajectory(k, new Vector2(p.X, p.Y), isLast);
                k++;
            }
            while (!isLast);

            head = GetTrajectoryPoint(ARROW_HEAD_TIME);
        }
        else
        {
            // A flight of about ten steps or fewer: seven dots at 30 % to 90 % of it.
            for (var k = 0; k < 7; k++)
            {
                var p = GetTrajectoryPoint(maxTime / TRAJECTORY_MIN_COUNT * (k + 3));
                trajectories.ActivateTrajectory(k, new Vector2(p.X, p.Y), k == 6);
            }

            head = GetTrajectoryPoint(maxTime / TRAJECTORY_MIN_COUNT * 2.5f);
        }

        trajectories.ActivateFirstTrajectory(new Vector2(tail.X, tail.Y), new Vector2(head.X, head.Y));
        var end = GetTrajectoryPoint(maxTime);
        trajectories.ActivateLastTrajectory(new Vector2(end.X, end.Y + 0.1f));
    }
}
