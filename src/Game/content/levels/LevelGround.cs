using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Content.Levels;

/// <summary>
/// How far a built level's ground reaches, kept on the level's root: the in-game view is framed so all of
/// it shows. World units; x across the play plane, the top of the highest ground piece (slab or terrain),
/// the nearest face.
/// </summary>
public sealed class LevelGround : Component
{
    /// <summary>The ground of the shipped levels, also taken for a level without ground pieces.</summary>
    public static readonly (float MinX, float MaxX, float Top, float Front) Shipped = (-11f, 11f, 0f, -2f);

    public float minX { get; set; } = Shipped.MinX;

    public float maxX { get; set; } = Shipped.MaxX;

    public float top { get; set; } = Shipped.Top;

    /// <summary>The z of the ground's face nearest the camera (which stands at negative z).</summary>
    public float front { get; set; } = Shipped.Front;

    /// <summary>
    /// The extent of the level's ground pieces: each slab a box of its size turned about the view axis, each
    /// terrain the points of its top.
    /// </summary>
    public void Measure(IEnumerable<LevelObject> _objects)
    {
        var any = false;
        float lo = float.MaxValue, hi = float.MinValue, up = float.MinValue, near = float.MaxValue;
        foreach (var o in _objects)
        {
            if (o.kind == LevelObjectKind.Terrain)
            {
                any = true;
                foreach (var p in o.top)
                {
                    lo = MathF.Min(lo, o.position.X + p.X);
                    hi = MathF.Max(hi, o.position.X + p.X);
                    up = MathF.Max(up, o.position.Y + p.Y);
                }

                near = MathF.Min(near, o.position.Z - (o.size.Z / 2f));
                continue;
            }

            if (o.kind != LevelObjectKind.Ground) continue;
            any = true;
            var turn = o.rotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(turn);
            for (var corner = 0; corner < 4; corner++)
            {
                var local = new Vector2((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f) * new Vector2(o.size.X, o.size.Y);
                var x = o.position.X + (local.X * cos) - (local.Y * sin);
                var y = o.position.Y + (local.X * sin) + (local.Y * cos);
                lo = MathF.Min(lo, x);
                hi = MathF.Max(hi, x);
                up = MathF.Max(up, y);
            }

            near = MathF.Min(near, o.position.Z - (o.size.Z / 2f));
        }

        if (!any) return;
        (minX, maxX, top, front) = (lo, hi, up, near);
    }
}
