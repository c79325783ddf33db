using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Content.Levels;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// Where the in-game camera stands for a window of a given shape. At the widest zoom (65°), looking down
/// 10°, it stands as close as it can while two things hold: the whole of the level's ground is in view,
/// and so is the box above it, as wide as the ground and as high as the highest shot the rover can fire
/// (full power straight up), under the top bar. Every shot that comes down on the level therefore stays in
/// sight, apex included. A wide window is framed by that height, a narrow one (4:3) by the ground's width,
/// from further back. The framing follows the window when it is resized.
/// </summary>
public sealed class LevelViewFraming : GameBehaviour
{
    public const float FIELD_OF_VIEW = 65f;

    public const float PITCH_DEGREES = 10f;

    /// <summary>How far under the ground's lowest top, at its front face, the view's bottom edge reaches: a strip of the ground's side.</summary>
    public const float BELOW_GROUND = 1.5f;

    /// <summary>Room above the highest shot: a dot of the path is drawn about this big.</summary>
    public const float SKY_MARGIN = 0.4f;

    /// <summary>Share of the view's half-width kept clear at each side of the ground.</summary>
    public const float SIDE_MARGIN = 0.03f;

    private int framedWidth;
    private int framedHeight;

    /// <summary>The highest point, in world units, a shot of the built level's rover can reach: full power straight up.</summary>
    public static float HighestShot()
    {
        var g = MathF.Abs(Physics.gravity.Y);
        var rise = g > 0f ? PlayerController.MAX_VELOCITY_MAGNITUDE * PlayerController.MAX_VELOCITY_MAGNITUDE / (2f * g) : 0f;
        var builder = LevelBuilder.instance;
        var player = builder is null ? null : builder.player;
        if (player is null || !player.IsAlive) return LevelGround.Shipped.Top + rise;
        var source = float.MinValue;
        foreach (var t in player.trajectorySource.Concat(player.bulletSource)) source = MathF.Max(source, t.position.Y);
        return (source == float.MinValue ? player.transform.position.Y : source) + rise;
    }

    /// <summary>The ground of the built level, or the shipped levels' ground when no level is built.</summary>
    public static LevelGround? BuiltGround()
    {
        var builder = LevelBuilder.instance;
        var level = builder is null ? null : builder.buildedLevel;
        return level is null || !level.gameObject.IsAlive ? null : level.gameObject.GetComponent<LevelGround>();
    }

    /// <summary>
    /// The camera's position for a screen of this size (pixels) framing this ground and sky: the ground from
    /// the top of its highest piece down to the lowest point of its top line (<paramref name="_groundLowest"/>).
    /// </summary>
    public static Vector3 PositionFor(int _width, int _height, float _minX, float _maxX, float _groundTop, float _groundLowest, float _groundFront, float _skyTop)
    {
        _width = Math.Max(1, _width);
        _height = Math.Max(1, _height);
        var t = MathF.Tan(FIELD_OF_VIEW * MathF.PI / 360f);
        var pitch = PITCH_DEGREES * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(pitch);
        var aspect = _width / (float)_height;

        // A ray through a point at screen height n (−1 bottom, 1 top) rises at atan(n·t) − pitch, so a world
        // point on it lies k = tan of that above the camera per unit of depth along the world's z.
        var top = 1f - (2f * IngameHud.TopBarPixels(_width, _height) / _height);
        var kTop = MathF.Tan(MathF.Atan(top * t) - pitch);
        var kBottom = MathF.Tan(-MathF.Atan(t) - pitch);
        var sky = _skyTop + SKY_MARGIN;
        var floor = MathF.Min(_groundTop, _groundLowest) - BELOW_GROUND;

        // The sky's top at the bar's lower edge (at z = 0) and the ground's side, under its lowest top, at the bottom edge.
        var distance = (sky - floor + (_groundFront * kBottom)) / (kTop - kBottom);

        // Further back if the ground's front corners or the sky box's top corners fall outside the sides.
        var halfWidth = MathF.Max(MathF.Abs(_minX), MathF.Abs(_maxX));
        var neededDepth = halfWidth / (t * aspect * (1f - SIDE_MARGIN));
        var depthPerDistance = cos - (kTop * sin);
        foreach (var (y, z) in new[] { (_groundTop, _groundFront), (sky, 0f) })
        {
            distance = MathF.Max(distance, (neededDepth - ((sky - y) * sin) - (z * cos)) / depthPerDistance);
        }

        return new Vector3(0f, sky - (distance * kTop), -distance);
    }

    /// <summary>The camera's position for this screen and the level the level builder holds.</summary>
    public static Vector3 PositionFor(int _width, int _height)
    {
        var ground = BuiltGround();
        var s = LevelGround.Shipped;
        return ground is null
            ? PositionFor(_width, _height, s.MinX, s.MaxX, s.Top, s.Top, s.Front, HighestShot())
            : PositionFor(_width, _height, ground.minX, ground.maxX, ground.top, ground.lowest, ground.front, HighestShot());
    }

    /// <summary>The in-game camera, framed for the screen as it is now.</summary>
    public static Camera Build()
    {
        var context = GameContext.Current;
        var cam = SceneCamera.Build(FIELD_OF_VIEW, PositionFor(context.ScreenWidth, context.ScreenHeight), PITCH_DEGREES);
        var framing = cam.gameObject.AddComponent<LevelViewFraming>();
        framing.framedWidth = context.ScreenWidth;
        framing.framedHeight = context.ScreenHeight;
        return cam;
    }

    /// <summary>A window resized in play is framed anew; the camera manager's authored place follows.</summary>
    protected override void Update()
    {
        var context = GameContext.Current;
        if (context.ScreenWidth == framedWidth && context.ScreenHeight == framedHeight) return;
        framedWidth = context.ScreenWidth;
        framedHeight = context.ScreenHeight;
        var position = PositionFor(framedWidth, framedHeight);
        transform.position = new Vector3(transform.position.X, position.Y, position.Z);
        var cameras = CameraManager.instance;
        if (cameras is not null && cameras.IsAlive) cameras.originalPos = new Vector3(cameras.originalPos.X, position.Y, position.Z);
    }
}
