using System.Numerics;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>What a handle of the selected object does when dragged.</summary>
public enum HandleKind
{
    /// <summary>A corner of a box-shaped object: resizes it, the opposite corner staying put.</summary>
    Corner,

    /// <summary>The knob above a turnable object's top: turns it.</summary>
    Turn,

    /// <summary>The edge of a boulder: sets its radius.</summary>
    Radius,

    /// <summary>A corner of an alien's alert zone: resizes the zone about the alien's body.</summary>
    Alert,

    /// <summary>A point of a terrain's top: moves that point.</summary>
    Point,

    /// <summary>The middle of a terrain's underside: raises or lowers it.</summary>
    Bottom,
}

/// <summary>
/// One handle: what it does, which corner it is (signs along the object's own axes) or which point of a
/// terrain's top, where it stands in the level and in which plane.
/// </summary>
public readonly record struct Handle(HandleKind kind, Vector2 corner, Vector2 at, float z, int point = -1)
{
    /// <summary>How far the turn knob stands above the object's top, in screen pixels.</summary>
    public const float TURN_REACH = 34f;

    /// <summary>The handles of an object; <paramref name="_unitsPerPixel"/> gives the size of a pixel in its plane (the knob keeps its distance on screen).</summary>
    public static List<Handle> For(LevelObject _o, float _unitsPerPixel)
    {
        var list = new List<Handle>();
        var shape = Footprint.Of(_o);
        if (EditorShaping.HasSize(_o))
        {
            foreach (var c in Corners) list.Add(new Handle(HandleKind.Corner, c, shape.ToWorld(c * shape.halfSize), shape.frontZ));
        }

        if (EditorShaping.CanTurn(_o))
        {
            list.Add(new Handle(HandleKind.Turn, Vector2.UnitY, shape.ToWorld(new Vector2(0f, shape.halfSize.Y + (TURN_REACH * _unitsPerPixel))), shape.frontZ));
        }

        if (_o.kind == LevelObjectKind.Boulder) list.Add(new Handle(HandleKind.Radius, Vector2.UnitX, shape.ToWorld(new Vector2(shape.halfSize.X, 0f)), shape.frontZ));
        if (_o.kind == LevelObjectKind.Alien)
        {
            var centre = EditorShaping.AlertCentre(_o);
            foreach (var c in Corners) list.Add(new Handle(HandleKind.Alert, c, centre + (c * _o.alertZone * 0.5f), _o.position.Z));
        }

        if (_o.kind == LevelObjectKind.Terrain)
        {
            var at = new Vector2(_o.position.X, _o.position.Y);
            for (var i = 0; i < _o.top.Length; i++) list.Add(new Handle(HandleKind.Point, Vector2.Zero, at + _o.top[i], shape.frontZ, i));
            list.Add(new Handle(HandleKind.Bottom, -Vector2.UnitY, new Vector2(shape.centre.X, at.Y + _o.bottom), shape.frontZ));
        }

        return list;
    }

    private static readonly Vector2[] Corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];

    /// <summary>The object after this handle is dragged to a point of its plane.</summary>
    public LevelObject Drag(LevelObject _o, Vector2 _point, bool _free) => kind switch
    {
        HandleKind.Corner => EditorShaping.ResizedByCorner(_o, corner, _point, _free),
        HandleKind.Turn => EditorShaping.TurnedToward(_o, _point, _free),
        HandleKind.Radius => EditorShaping.RadiusTo(_o, _point, _free),
        HandleKind.Point => EditorShaping.TopPointTo(_o, point, _point, _free),
        HandleKind.Bottom => EditorShaping.BottomTo(_o, _point, _free),
        _ => EditorShaping.AlertZoneTo(_o, _point, _free),
    };
}
