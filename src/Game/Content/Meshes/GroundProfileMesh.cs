using System.Numerics;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Meshes;

/// <summary>
/// The drawn body of a terrain: ground under a line of points down to a flat underside, as deep as given,
/// with flat faces. Split in two meshes: the soil, and a crust a little proud of it along the top that
/// leaves out the sheer faces (steeper than <see cref="STEEP_DEGREES"/>), which show their soil as a
/// cliff would. Points are in the terrain's own space, in rising x.
/// </summary>
public static class GroundProfileMesh
{
    /// <summary>A face of the top steeper than this is a cliff: soil, without crust.</summary>
    public const float STEEP_DEGREES = 60f;

    /// <summary>How far the crust reaches down the front and back from the top line.</summary>
    public const float CRUST_THICKNESS = 0.16f;

    /// <summary>How far the crust stands out from the soil's faces, as a slab's cap does.</summary>
    private const float CRUST_LIP = 0.02f;

    public static (Mesh soil, Mesh crust) Build(string _name, IReadOnlyList<Vector2> _top, float _bottom, float _depth)
    {
        ArgumentNullException.ThrowIfNull(_top);
        var soil = new FaceList();
        var crust = new FaceList();
        var front = -_depth / 2f;
        var back = _depth / 2f;
        var first = _top[0];
        var last = _top[^1];
        for (var i = 1; i < _top.Count; i++)
        {
            var a = _top[i - 1];
            var b = _top[i];
            if (b.X > a.X)
            {
                soil.Quad(At(a.X, _bottom, front), At(b.X, _bottom, front), At(b, front), At(a, front), -Vector3.UnitZ);
                soil.Quad(At(a.X, _bottom, back), At(b.X, _bottom, back), At(b, back), At(a, back), Vector3.UnitZ);
            }

            var up = Outward(a, b);
            if (IsSteep(a, b))
            {
                soil.Quad(At(a, front), At(b, front), At(b, back), At(a, back), up);
                continue;
            }

            // The crust's top lies a hair above the soil's, and reaches past the ends as far as its lip.
            var ca = new Vector2(i == 1 ? a.X - CRUST_LIP : a.X, a.Y + 0.01f);
            var cb = new Vector2(i == _top.Count - 1 ? b.X + CRUST_LIP : b.X, b.Y + 0.01f);
            var cFront = front - CRUST_LIP;
            var cBack = back + CRUST_LIP;
            crust.Quad(At(ca, cFront), At(cb, cFront), At(cb, cBack), At(ca, cBack), up);
            crust.Quad(At(ca, cFront), At(cb, cFront), At(cb - Down, cFront), At(ca - Down, cFront), -Vector3.UnitZ);
            crust.Quad(At(ca, cBack), At(cb, cBack), At(cb - Down, cBack), At(ca - Down, cBack), Vector3.UnitZ);
            // Closed where the crust stops: at the ends, and at the edge of a cliff.
            if (i == 1 || IsSteep(_top[i - 2], a)) crust.Quad(At(ca, cFront), At(ca, cBack), At(ca - Down, cBack), At(ca - Down, cFront), -Vector3.UnitX);
            if (i == _top.Count - 1 || IsSteep(b, _top[i + 1])) crust.Quad(At(cb, cFront), At(cb, cBack), At(cb - Down, cBack), At(cb - Down, cFront), Vector3.UnitX);
        }

        soil.Quad(At(first.X, _bottom, front), At(last.X, _bottom, front), At(last.X, _bottom, back), At(first.X, _bottom, back), -Vector3.UnitY);
        soil.Quad(At(first.X, _bottom, front), At(first, front), At(first, back), At(first.X, _bottom, back), -Vector3.UnitX);
        soil.Quad(At(last.X, _bottom, front), At(last, front), At(last, back), At(last.X, _bottom, back), Vector3.UnitX);
        return (soil.ToMesh($"{_name} soil"), crust.ToMesh($"{_name} crust"));
    }

    /// <summary>Whether the face of the top from a to b is steeper than <see cref="STEEP_DEGREES"/>.</summary>
    public static bool IsSteep(Vector2 _a, Vector2 _b)
    {
        var d = _b - _a;
        return MathF.Atan2(MathF.Abs(d.Y), d.X) > STEEP_DEGREES * MathF.PI / 180f;
    }

    /// <summary>The normal of the top from a to b that points out of the ground (up, for a level stretch).</summary>
    private static Vector3 Outward(Vector2 _a, Vector2 _b)
    {
        var d = Vector2.Normalize(_b - _a);
        return new Vector3(-d.Y, d.X, 0f);
    }

    private static readonly Vector2 Down = new(0f, CRUST_THICKNESS);

    private static Vector3 At(Vector2 _p, float _z) => new(_p.X, _p.Y, _z);

    private static Vector3 At(float _x, float _y, float _z) => new(_x, _y, _z);
}
