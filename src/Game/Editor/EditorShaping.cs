using System.Numerics;
using RoverStrike.Game.Content.Prefabs;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The changes the pointer and the keys make to one object: moves, turns and resizes, on the grid unless
/// asked to be free. Places land on tenths of a unit, sizes on tenths (a boulder's radius on twentieths, so
/// its width is on the grid) and never below one step; turns on 5 degrees (free: a tenth of a degree).
/// </summary>
public static class EditorShaping
{
    public const float TURN_STEP = 5f;

    public static bool CanTurn(LevelObject _o) => LevelKinds.OwnFields(_o.kind).Contains("rotation");

    public static bool HasSize(LevelObject _o) => LevelKinds.OwnFields(_o.kind).Contains("size");

    /// <summary>The object moved to a new place (only x and y change), on the grid unless free.</summary>
    public static LevelObject MovedTo(LevelObject _o, Vector2 _place, bool _free) =>
        _o with { position = new Vector3(EditorGrid.Place(_place.X, _free), EditorGrid.Place(_place.Y, _free), _o.position.Z) };

    public static LevelObject Moved(LevelObject _o, Vector2 _by, bool _free) => MovedTo(_o, new Vector2(_o.position.X, _o.position.Y) + _by, _free);

    /// <summary>The object turned to an angle (degrees, as the file counts them), kept within ±180.</summary>
    public static LevelObject TurnedTo(LevelObject _o, float _degrees, bool _free)
    {
        if (!CanTurn(_o)) return _o;
        var a = _free ? MathF.Round(_degrees * 10f) / 10f : MathF.Round(_degrees / TURN_STEP) * TURN_STEP;
        a = ((a % 360f) + 540f) % 360f - 180f;
        if (a == -180f) a = 180f;
        return _o with { rotation = a == 0f ? 0f : a };
    }

    public static LevelObject Turned(LevelObject _o, float _by) => TurnedTo(_o, _o.rotation + _by, true);

    /// <summary>The object made larger or smaller by width and height (a boulder by its width, an alien's alert zone), never below one step.</summary>
    public static LevelObject Grown(LevelObject _o, Vector2 _by, bool _free)
    {
        if (HasSize(_o)) return _o with { size = new Vector3(Size(_o.size.X + _by.X, !_free), Size(_o.size.Y + _by.Y, !_free), _o.size.Z) };
        if (_o.kind == LevelObjectKind.Boulder) return _o with { radius = Radius(_o.radius + ((_by.X + _by.Y) * 0.5f), !_free) };
        if (_o.kind == LevelObjectKind.Alien) return _o with { alertZone = new Vector2(Size(_o.alertZone.X + _by.X, !_free), Size(_o.alertZone.Y + _by.Y, !_free)) };
        return _o;
    }

    /// <summary>
    /// A box-shaped object resized by dragging one corner (<paramref name="_corner"/>: its signs along the
    /// object's own x and y) to a point of the plane, the opposite corner staying where it is.
    /// </summary>
    public static LevelObject ResizedByCorner(LevelObject _o, Vector2 _corner, Vector2 _point, bool _free)
    {
        var shape = Footprint.Of(_o);
        var local = shape.ToLocal(_point);
        var fixedCorner = -_corner * shape.halfSize;
        var width = Size(MathF.Abs(local.X - fixedCorner.X), !_free);
        var height = Size(MathF.Abs(local.Y - fixedCorner.Y), !_free);
        var centre = shape.ToWorld(fixedCorner + (_corner * new Vector2(width, height) * 0.5f));
        return _o with
        {
            size = new Vector3(width, height, _o.size.Z),
            position = new Vector3(EditorGrid.Free(centre.X), EditorGrid.Free(centre.Y), _o.position.Z),
        };
    }

    /// <summary>A boulder whose edge is dragged to a point.</summary>
    public static LevelObject RadiusTo(LevelObject _o, Vector2 _point, bool _free) =>
        _o with { radius = Radius(Vector2.Distance(_point, new Vector2(_o.position.X, _o.position.Y)), !_free) };

    /// <summary>An alien whose alert zone's corner is dragged to a point (the zone stays centred on its body).</summary>
    public static LevelObject AlertZoneTo(LevelObject _o, Vector2 _point, bool _free)
    {
        var d = Vector2.Abs(_point - AlertCentre(_o)) * 2f;
        return _o with { alertZone = new Vector2(Size(d.X, !_free), Size(d.Y, !_free)) };
    }

    /// <summary>The middle of an alien's alert zone (its body's centre).</summary>
    public static Vector2 AlertCentre(LevelObject _o) => new(_o.position.X + AlienPrefab.BodyCentre.X, _o.position.Y + AlienPrefab.BodyCentre.Y);

    /// <summary>The angle that turns the object's top toward a point: the rotate handle stands above its top.</summary>
    public static LevelObject TurnedToward(LevelObject _o, Vector2 _point, bool _free)
    {
        var d = _point - Footprint.Of(_o).centre;
        if (d.LengthSquared() < 1e-6f) return _o;
        return TurnedTo(_o, (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) - 90f, _free);
    }

    /// <summary>A terrain with one point of its top dragged to a point of the plane (kept as an offset from its position).</summary>
    public static LevelObject TopPointTo(LevelObject _o, int _index, Vector2 _point, bool _free)
    {
        var top = (Vector2[])_o.top.Clone();
        var local = _point - new Vector2(_o.position.X, _o.position.Y);
        top[_index] = new Vector2(EditorGrid.Place(local.X, _free), EditorGrid.Place(local.Y, _free));
        return _o with { top = top };
    }

    /// <summary>A terrain whose underside is dragged to a height.</summary>
    public static LevelObject BottomTo(LevelObject _o, Vector2 _point, bool _free) =>
        _o with { bottom = EditorGrid.Place(_point.Y - _o.position.Y, _free) };

    /// <summary>A terrain with one more point on its top, in the middle of its longest stretch: every new point keeps the line in rising x.</summary>
    public static LevelObject WithTopPoint(LevelObject _o)
    {
        var longest = 0;
        for (var i = 1; i + 1 < _o.top.Length; i++)
        {
            if (Vector2.Distance(_o.top[i], _o.top[i + 1]) > Vector2.Distance(_o.top[longest], _o.top[longest + 1])) longest = i;
        }

        var middle = (_o.top[longest] + _o.top[longest + 1]) * 0.5f;
        var list = _o.top.ToList();
        list.Insert(longest + 1, new Vector2(EditorGrid.Free(middle.X), EditorGrid.Free(middle.Y)));
        return _o with { top = [.. list] };
    }

    /// <summary>A terrain without the inner point of its top that bends the line least (its ends stay); a line of two stays as it is.</summary>
    public static LevelObject WithoutTopPoint(LevelObject _o)
    {
        if (_o.top.Length <= 2) return _o;
        var least = 1;
        var leastBend = float.PositiveInfinity;
        for (var i = 1; i + 1 < _o.top.Length; i++)
        {
            var (a, p, b) = (_o.top[i - 1], _o.top[i], _o.top[i + 1]);
            var along = b - a;
            var bend = along.LengthSquared() == 0f ? Vector2.Distance(p, a) : MathF.Abs((along.X * (p.Y - a.Y)) - (along.Y * (p.X - a.X))) / along.Length();
            if (bend >= leastBend) continue;
            leastBend = bend;
            least = i;
        }

        var list = _o.top.ToList();
        list.RemoveAt(least);
        return _o with { top = [.. list] };
    }

    private static float Size(float _value, bool _snap)
    {
        var v = _snap ? EditorGrid.Snap(_value) : EditorGrid.Free(_value);
        return MathF.Max(v, _snap ? EditorGrid.STEP : 0.01f);
    }

    private static float Radius(float _value, bool _snap)
    {
        var v = _snap ? MathF.Round(_value * 20f) / 20f : EditorGrid.Free(_value);
        return MathF.Max(v, _snap ? 0.05f : 0.01f);
    }
}
