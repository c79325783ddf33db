using System.Numerics;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// Where an object lies in its plane, as the editor picks, outlines and drags it: a turned rectangle (or a
/// circle for a boulder) in world units, in the plane of the object's front face (the face toward the
/// camera, which is what the builder sees and points at).
/// </summary>
public readonly record struct Footprint(Vector2 centre, Vector2 halfSize, float degrees, bool round, float frontZ)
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
            _ => new(p, new Vector2(_o.size.X, _o.size.Y) * 0.5f, _o.rotation, false, z - (_o.size.Z * 0.5f)),
        };
    }

    /// <summary>A point of the plane in the footprint's own axes (turned with it, from its centre).</summary>
    public Vector2 ToLocal(Vector2 _world) => Rotate(_world - centre, -degrees);

    public Vector2 ToWorld(Vector2 _local) => centre + Rotate(_local, degrees);

    public bool Contains(Vector2 _world)
    {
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

    /// <summary>Turns a vector by degrees about the view axis, as a level object's rotation turns it.</summary>
    public static Vector2 Rotate(Vector2 _v, float _degrees)
    {
        var a = _degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2((_v.X * c) - (_v.Y * s), (_v.X * s) + (_v.Y * c));
    }
}
