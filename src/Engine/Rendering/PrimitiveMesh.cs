using System.Numerics;

namespace RoverStrike.Engine.Rendering;

/// <summary>
/// Builds the basic shapes in code, centred on the origin, with outward normals and counter-clockwise
/// front faces. Round shapes are lathed around the y axis from a profile.
/// </summary>
public static class PrimitiveMesh
{
    /// <summary>A box; each face has its own four vertices so its normals stay flat.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>(24);
        var norms = new List<Vector3>(24);
        var tris = new List<int>(36);
        // For each face: its normal n and two in-face axes u, v with u × v = n (so the corner order is CCW).
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, u, v) in faces)
        {
            var start = verts.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                verts.Add((n + (u * su) + (v * sv)) * h);
                norms.Add(n);
            }

            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        return Mesh.Create("Box", verts.ToArray(), tris.ToArray(), norms.ToArray());
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>A sphere of latitude rings and longitude segments.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        rings = Math.Max(2, rings);
        var profile = new List<(float r, float y, Vector2 n)>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings;
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            profile.Add((radius * n.X, radius * n.Y, n));
        }

        return Lathe("Sphere", profile, segments);
    }

    /// <summary>
    /// A capsule standing on the y axis: total <paramref name="height"/> including the two half-sphere ends
    /// (a height below twice the radius gives a sphere).
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerEnd = 8)
    {
        ringsPerEnd = Math.Max(1, ringsPerEnd);
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var profile = new List<(float r, float y, Vector2 n)>();
        for (var i = 0; i <= ringsPerEnd; i++)
        {
            var phi = MathF.PI * 0.5f * i / ringsPerEnd;
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            profile.Add((radius * n.X, half + (radius * n.Y), n));
        }

        // The equator ring again, lowered: the straight middle is the band between the two.
        for (var i = 0; i <= ringsPerEnd; i++)
        {
            var phi = (MathF.PI * 0.5f) + (MathF.PI * 0.5f * i / ringsPerEnd);
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            profile.Add((radius * n.X, -half + (radius * n.Y), n));
        }

        var mesh = Lathe("Capsule", profile, segments);
        return mesh;
    }

    /// <summary>A cylinder standing on the y axis with flat end caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var h = height * 0.5f;
        var side = Lathe("Cylinder", [(radius, h, Vector2.UnitX), (radius, -h, Vector2.UnitX)], segments);
        var verts = new List<Vector3>(side.VertexSpan.ToArray());
        var norms = new List<Vector3>(side.NormalSpan.ToArray());
        var tris = new List<int>(side.TriangleSpan.ToArray());
        foreach (var top in new[] { true, false })
        {
            var y = top ? h : -h;
            var n = top ? Vector3.UnitY : -Vector3.UnitY;
            var centre = verts.Count;
            verts.Add(new Vector3(0f, y, 0f));
            norms.Add(n);
            for (var j = 0; j < segments; j++)
            {
                var theta = 2f * MathF.PI * j / segments;
                verts.Add(new Vector3(radius * MathF.Cos(theta), y, radius * MathF.Sin(theta)));
                norms.Add(n);
            }

            for (var j = 0; j < segments; j++)
            {
                var a = centre + 1 + j;
                var b = centre + 1 + ((j + 1) % segments);
                // Angles grow from +x toward +z, which turns clockwise seen from above: swap for the top cap.
                if (top) tris.AddRange([centre, b, a]);
                else tris.AddRange([centre, a, b]);
            }
        }

        return Mesh.Create("Cylinder", verts.ToArray(), tris.ToArray(), norms.ToArray());
    }

    /// <summary>
    /// A flat grid in the xz plane facing +y: (columns + 1) × (rows + 1) vertices numbered row by row,
    /// a row running along +x and the rows following each other along +z.
    /// </summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int columns = 10, int rows = 10)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var verts = new Vector3[(columns + 1) * (rows + 1)];
        var norms = new Vector3[verts.Length];
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                verts[(r * (columns + 1)) + c] = new Vector3((width * c / columns) - (width * 0.5f), 0f, (depth * r / rows) - (depth * 0.5f));
                norms[(r * (columns + 1)) + c] = Vector3.UnitY;
            }
        }

        var tris = new List<int>(columns * rows * 6);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var a = (r * (columns + 1)) + c;
                var b = a + 1;
                var up = a + columns + 1;
                tris.AddRange([a, up, b, b, up, up + 1]);
            }
        }

        return Mesh.Create("Plane", verts, tris.ToArray(), norms);
    }

    /// <summary>A rectangle in the xy plane facing −z, toward the game camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var w = width * 0.5f;
        var h = height * 0.5f;
        Vector3[] verts = [new(-w, -h, 0f), new(w, -h, 0f), new(w, h, 0f), new(-w, h, 0f)];
        var n = -Vector3.UnitZ;
        return Mesh.Create("Quad", verts, [0, 2, 1, 0, 3, 2], [n, n, n, n]);
    }

    /// <summary>
    /// Revolves a profile (radius, height, normal in the radius–height plane), listed from top to bottom,
    /// around the y axis. The seam's vertices are doubled so every ring closes. Noses, cones and other
    /// turned shapes are built from it.
    /// </summary>
    public static Mesh Lathe(string name, IReadOnlyList<(float r, float y, Vector2 n)> profile, int segments)
    {
        segments = Math.Max(3, segments);
        var stride = segments + 1;
        var verts = new Vector3[profile.Count * stride];
        var norms = new Vector3[verts.Length];
        for (var k = 0; k < profile.Count; k++)
        {
            var (r, y, n) = profile[k];
            for (var j = 0; j <= segments; j++)
            {
                var theta = 2f * MathF.PI * j / segments;
                var (cos, sin) = (MathF.Cos(theta), MathF.Sin(theta));
                verts[(k * stride) + j] = new Vector3(r * cos, y, r * sin);
                norms[(k * stride) + j] = Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin));
            }
        }

        var tris = new List<int>((profile.Count - 1) * segments * 6);
        for (var k = 0; k + 1 < profile.Count; k++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = (k * stride) + j;
                var b = a + stride;
                var c = a + 1;
                var d = b + 1;
                // a–c runs along the ring, a–b down the profile; this order faces outward.
                tris.AddRange([a, c, b, c, d, b]);
            }
        }

        return Mesh.Create(name, verts, tris.ToArray(), norms);
    }
}
