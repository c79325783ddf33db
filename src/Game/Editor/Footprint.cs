using System.Numerics;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// Where an object lies in its plane, as the editor picks, outlines and drags it: a turned rectangle (or a
/// circle for a boulder, the outline of its ground for a terrain) in world units, in the plane of the
/// object's front face (the face toward the camera, which is what the builder sees and points at). For a
/// terrain <see cref="centre"/> and <see cref="halfSize"/> give the box round its outline.
/// </summary>
public readonly record struct Footprint(Vector2 centre, Vector2 halfSize, float degrees, bool round, float frontZ, Vector2[]? outline = null)
{
    /// <summary>The rover's model is about this big; its place is the point it stands on.</summary>
    private static readonly Vector2 RoverHalf = new(0.9f, 0.8f);

    private static readonly Vector2 AlienHalf = new(0.45f, 0.7f);

    public static Footprint Of(LevelObject _o)
    {
        var p = new Vector2(_o.position.X, _o.position.Y);
        var z = _o.position.Z;
        return _o.kind switch
        {
            LevelObjectKind.Rover => new(p + new Vector2(0f, RoverHalf.Y), RoverHalf, 0f, false, z - 0.6f),
            LevelObjectKind.Alien => new(p + new Vector2(0f, AlienHalf.Y), AlienHalf, 0f, false, z - 0.35f),
            LevelObjectKind.Boulder => new(p, new Vector2(_o.radius), 0f, true, z - _o.radius),
            LevelObjectKind.Terrain => Terrain(_o, p, z),
            _ => new(p, new Vector2(_o.size.X, _o.size.Y) * 0.5f, _o.rotation, false, z - (_o.size.Z * 0.5f)),
        };
    }

    /// <summary>A terrain's ground: down from the first point of its top to its underside, along it, and up to the top's last point.</summary>
    private static Footprint Terrain(LevelObject _o, Vector2 _p, float _z)
    {
        var outline = new Vector2[_o.top.Length + 2];
        outline[0] = _p + new Vector2(_o.top[0].X, _o.bottom);
        for (var i = 0; i < _o.top.Length; i++) outline[i + 1] = _p + _o.top[i];
        outline[^1] = _p + new Vector2(_o.top[^1].X, _o.bottom);
        var min = new Vector2(outline.Min(q => q.X), outline.Min(q => q.Y));
        var max = new Vector2(outline.Max(q => q.X), outline.Max(q => q.Y));
        return new Footprint((min + max) * 0.5f, (max - min) * 0.5f, 0f, false, _z - (_o.size.Z * 0.5f), outline);
    }

    /// <summary>The height of the object's top above a point of the plane's x (a terrain's line there), or null when it does not reach that x.</summary>
    public float? TopAt(float _x)
    {
        if (outline is not { } line)
        {
            var corners = Corners();
            return _x < corners.Min(c => c.X) || _x > corners.Max(c => c.X) ? null : corners.Max(c => c.Y);
        }

        float? best = null;
        for (var i = 1; i + 2 < line.Length; i++)
        {
            var (a, b) = (line[i], line[i + 1]);
            if (_x < a.X || _x > b.X) continue;
            var y = b.X == a.X ? MathF.Max(a.Y, b.Y) : a.Y + ((b.Y - a.Y) * (_x - a.X) / (b.X - a.X));
            best = best is { } seen ? MathF.Max(seen, y) : y;
        }

        return best;
    }

    /// <summary>A point of the plane in the footprint's own axes (turned with it, from its centre).</summary>
    public Vector2 ToLocal(Vector2 _world) => Rotate(_world - centre, -degrees);

    public Vector2 ToWorld(Vector2 _local) => centre + Rotate(_local, degrees);

    public bool Contains(Vector2 _world)
    {
        if (outline is { } polygon) return Inside(polygon, _world);
        var local = ToLocal(_world);
        if (round) return local.LengthSquared() <= halfSize.X * halfSize.X;
        return MathF.Abs(local.X) <= halfSize.X && MathF.Abs(local.Y) <= halfSize.Y;
    }

    public float area => round ? MathF.PI * halfSize.X * halfSize.X : 4f * halfSize.X * halfSize.Y;

    /// <summary>The four corners in the plane, counter-clockwise from the one at local (−x, −y).</summary>
    public Vector2[] Corners() =>
    [
        ToWorld(new Vector2(-halfSize.X, -halfSize.Y)),
        ToWorld(new Vector2(halfSize.X, -halfSize.Y)),
        ToWorld(new Vector2(halfSize.X, halfSize.Y)),
        ToWorld(new Vector2(-halfSize.X, halfSize.Y)),
    ];

    /// <summary>Whether a point lies inside a closed polygon (by the crossings of a ray to its right).</summary>
    private static bool Inside(Vector2[] _polygon, Vector2 _p)
    {
        var inside = false;
        for (int i = 0, j = _polygon.Length - 1; i < _polygon.Length; j = i++)
        {
            var (a, b) = (_polygon[i], _polygon[j]);
            if ((a.Y > _p.Y) != (b.Y > _p.Y) && _p.X < a.X + ((b.X - a.X) * (_p.Y - a.Y) / (b.Y - a.Y))) inside = !inside;
        }

        return inside;
    }

    /// <summary>Turns a vector by degrees about the view axis, as a level object's rotation turns it.</summary>
    public static Vector2 Rotate(Vector2 _v, float _degrees)
    {
        var a = _degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2((_v.X * c) - (_v.Y * s), (_v.X * s) + (_v.Y * c));
    }
}
