using System.Numerics;
using Raylib_cs;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Draws blob shadows as soft ellipses laid on their surface: a dark middle that thins out over rings to
/// nothing at the rim, shaded per vertex in one batch, so a software renderer pays for a few small
/// see-through triangles and no shadow pass.
/// </summary>
internal static class ShadowDrawer
{
    private const int Sides = 16;

    /// <summary>The rings from the middle outward: share of the radius and share of the darkness. The soft rim reaches a little past the body.</summary>
    private static readonly (float radius, float darkness)[] Rings = [(0f, 1f), (0.5f, 0.9f), (0.85f, 0.5f), (1.2f, 0f)];

    private static readonly Vector2[] Around = Enumerable.Range(0, Sides)
        .Select(i => new Vector2(MathF.Cos(i * 2f * MathF.PI / Sides), MathF.Sin(i * 2f * MathF.PI / Sides)))
        .ToArray();

    /// <summary>A fan of one triangle a side round the middle, then two bands of two triangles a side.</summary>
    private const int VerticesPerShadow = Sides * 3 * (1 + 2 + 2);

    public static void Draw(BlobShadow shadow) => Draw(shadow.point, shadow.normal, shadow.radii, shadow.strength);

    /// <summary>A patch round <paramref name="centre"/> on a surface facing <paramref name="n"/>, its half widths across world x and z.</summary>
    public static void Draw(Vector3 centre, Vector3 n, Vector2 radii, float strength)
    {
        // The ellipse's first axis follows world x laid into the surface, the second crosses it so that the
        // rings wind counter-clockwise seen from above the surface (its front face).
        var along = Vector3.UnitX - (n * n.X);
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitZ));
        var across = Vector3.Cross(n, along);
        var a = along * radii.X;
        var b = across * radii.Y;
        var alpha = strength * 255f;

        Rlgl.CheckRenderBatchLimit(VerticesPerShadow);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var ring = 0; ring + 1 < Rings.Length; ring++)
        {
            var (inner, innerDark) = Rings[ring];
            var (outer, outerDark) = Rings[ring + 1];
            var innerAlpha = (byte)(alpha * innerDark);
            var outerAlpha = (byte)(alpha * outerDark);
            for (var i = 0; i < Sides; i++)
            {
                var c0 = Around[i];
                var c1 = Around[(i + 1) % Sides];
                var o0 = centre + (a * (c0.X * outer)) + (b * (c0.Y * outer));
                var o1 = centre + (a * (c1.X * outer)) + (b * (c1.Y * outer));
                if (inner == 0f)
                {
                    Vertex(centre, innerAlpha);
                    Vertex(o0, outerAlpha);
                    Vertex(o1, outerAlpha);
                    continue;
                }

                var i0 = centre + (a * (c0.X * inner)) + (b * (c0.Y * inner));
                var i1 = centre + (a * (c1.X * inner)) + (b * (c1.Y * inner));
                Vertex(i0, innerAlpha);
                Vertex(o0, outerAlpha);
                Vertex(o1, outerAlpha);
                Vertex(i0, innerAlpha);
                Vertex(o1, outerAlpha);
                Vertex(i1, innerAlpha);
            }
        }

        Rlgl.End();
    }

    private static void Vertex(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
