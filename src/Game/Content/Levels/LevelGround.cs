using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Content.Levels;

/// <summary>
/// How far a built level's ground reaches, kept on the level's root: the in-game view is framed so all of
/// it shows. World units; x across the play plane, the top of the highest ground piece, the nearest face.
/// </summary>
public sealed class LevelGround : Component
{
    /// <summary>The ground of the shipped levels, also taken for a level without ground pieces.</summary>
    public static readonly (float MinX, float MaxX, float Top, float Front) Shipped = (-11f, 11f, 0f, -2f);

    /// <summary>The top of the highest ground piece.</summary>

    public float minX { get; set; } = Shipped.MinX;

    public float maxX { get; set; } = Shipped.MaxX;

    public float top { get; set; } = Shipped.Top;

    /// <summary>
    /// The lowest point of the ground's top line: the floor of a pit or valley, or the foot of a staircase
    /// (on flat ground the same as <see cref="top"/>). The rover and the aliens stand on the ground, so with
    /// this in view they are too.
    /// </summary>
    public float lowest { get; set; } = Shipped.Top;

    /// <summary>The z of the ground's face nearest the camera (which stands at negative z).</summary>
    public float front { get; set; } = Shipped.Front;

    /// <summary>
    /// The extent of the level's ground pieces: each slab a box of its size turned about the view axis, each
    /// terrain the line of its top (its underside is lower than its top everywhere).
    /// </summary>
    public void Measure(IEnumerable<LevelObject> _objects)
    {
        var any = false;
        float lo = float.MaxValue, hi = float.MinValue, up = float.MinValue, down = float.MaxValue, near = float.MaxValue;
        foreach (var o in _objects)
        {
            if (o.kind is not (LevelObjectKind.Ground or LevelObjectKind.Terrain)) continue;
            any = true;
            var pieceTop = float.MinValue;
            foreach (var p in Outline(o))
            {
                lo = MathF.Min(lo, p.X);
                hi = MathF.Max(hi, p.X);
                up = MathF.Max(up, p.Y);
                pieceTop = MathF.Max(pieceTop, p.Y);
                if (o.kind == LevelObjectKind.Terrain) down = MathF.Min(down, p.Y);
            }

            // A slab's top is its highest corner; a terrain's every point of its top line counts.
            if (o.kind == LevelObjectKind.Ground) down = MathF.Min(down, pieceTop);

            near = MathF.Min(near, o.position.Z - (o.size.Z / 2f));
        }

        if (!any) return;
        (minX, maxX, top, lowest, front) = (lo, hi, up, down, near);
    }

    /// <summary>The points of a ground piece that bound it in the play plane, in the level's space.</summary>
    private static IEnumerable<Vector2> Outline(LevelObject _o)
    {
        var at = new Vector2(_o.position.X, _o.position.Y);
        if (_o.kind == LevelObjectKind.Terrain)
        {
            foreach (var p in _o.top) yield return at + p;
            yield break;
        }

        var (sin, cos) = MathF.SinCos(_o.rotation * MathF.PI / 180f);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector2((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f) * new Vector2(_o.size.X, _o.size.Y);
            yield return at + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
        }
    }
}
