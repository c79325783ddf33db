using System.Numerics;
using System.Runtime.CompilerServices;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Finds, on the CPU, triangles of the merged moving meshes that the GPU would draw no pixel of, so they
/// are left out of the draw: those that clearly face away from the camera (the GPU culls back faces), those
/// wholly off the picture, and those too small to hold a pixel centre (the GPU fills a pixel only when its
/// centre lies inside). The animated aliens are many small rounded meshes: most of their triangles are one
/// of these. Only what is sure by a margin is left out (a vertex's place here may differ from the GPU's by
/// a rounding step), so the picture is the one the GPU draws with every triangle. Pixel centres are what a
/// single-sampled picture fills; with multisampling only back faces and what lies off the picture go.
/// </summary>
internal struct HiddenTriangles
{
    /// <summary>How far a vertex's screen place, in pixels, may lie from the GPU's own: far above float rounding.</summary>
    private const float Slack = 1f / 32f;

    private Matrix4x4 viewProjection;
    private float halfWidth;
    private float halfHeight;
    private int lastColumn;
    private int lastRow;
    private float near;
    private bool pixelCentres;

    /// <summary>Whether triangles are checked at all; off until <see cref="SetView"/>.</summary>
    public bool Active { get; private set; }

    /// <summary>
    /// The view the triangles are drawn in: the camera's view and projection (System.Numerics order; the
    /// depth range does not matter), the picture's size in pixels and the near clipping distance.
    /// </summary>
    public void SetView(in Matrix4x4 view, in Matrix4x4 projection, int width, int height, float nearClip, bool multisampled)
    {
        viewProjection = view * projection;
        halfWidth = width * 0.5f;
        halfHeight = height * 0.5f;
        lastColumn = width - 1;
        lastRow = height - 1;
        near = nearClip;
        pixelCentres = !multisampled;
        Active = width > 0 && height > 0;
    }

    public void Clear() => Active = false;

    /// <summary>
    /// A world-space point's place on the picture: x and y in pixels from the bottom-left corner, and z its
    /// distance in front of the eye (the clip w), below the near distance when it lies at or behind it.
    /// </summary>
    public readonly Vector3 Project(Vector3 world) => Project(FromModel(Matrix4x4.Identity), world);

    /// <summary>The matrix that takes a mesh placed by <paramref name="model"/> from its own space onto the picture (see <see cref="Project(in Matrix4x4, Vector3)"/>).</summary>
    public readonly Matrix4x4 FromModel(in Matrix4x4 model)
    {
        // The picture's pixel scale and centre folded in, so a point needs one product and one division.
        var toPixels = new Matrix4x4(halfWidth, 0f, 0f, 0f, 0f, halfHeight, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f);
        var m = model * viewProjection * toPixels;
        // x and y gain half the picture times w, so after the division they are offset by half the picture.
        m.M41 += halfWidth * m.M44;
        m.M11 += halfWidth * m.M14;
        m.M21 += halfWidth * m.M24;
        m.M31 += halfWidth * m.M34;
        m.M42 += halfHeight * m.M44;
        m.M12 += halfHeight * m.M14;
        m.M22 += halfHeight * m.M24;
        m.M32 += halfHeight * m.M34;
        return m;
    }

    /// <summary>A point of a mesh's own space on the picture, through <see cref="FromModel"/>'s matrix: as <see cref="Project(Vector3)"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 Project(in Matrix4x4 toScreen, Vector3 p)
    {
        ref readonly var m = ref toScreen;
        var w = (p.X * m.M14) + (p.Y * m.M24) + (p.Z * m.M34) + m.M44;
        if (!(w >= near)) return new Vector3(0f, 0f, -1f);
        var inv = 1f / w;
        return new Vector3(((p.X * m.M11) + (p.Y * m.M21) + (p.Z * m.M31) + m.M41) * inv, ((p.X * m.M12) + (p.Y * m.M22) + (p.Z * m.M32) + m.M42) * inv, w);
    }

    /// <summary>
    /// Whether a triangle (corners from <see cref="Project"/>, wound counter-clockwise when it faces the
    /// camera) surely draws nothing. A triangle reaching to or past the near plane is always drawn.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Hidden(Vector3 a, Vector3 b, Vector3 c)
    {
        if (a.Z < near || b.Z < near || c.Z < near) return false;
        var e1x = b.X - a.X;
        var e1y = b.Y - a.Y;
        var e2x = c.X - a.X;
        var e2y = c.Y - a.Y;
        // Twice the signed area on the screen; each corner's slack can move it by about the edges' lengths.
        var area = (e1x * e2y) - (e1y * e2x);
        var margin = (2f * Slack * (MathF.Abs(e1x) + MathF.Abs(e1y) + MathF.Abs(e2x) + MathF.Abs(e2y))) + (8f * Slack * Slack);
        if (area < -margin) return true;
        return Misses(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)), lastColumn)
            || Misses(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), lastRow);
    }

    /// <summary>
    /// Whether a span of the picture, widened by the slack, surely reaches none of its pixels: no pixel centre
    /// (k + ½ for k from 0 to <paramref name="last"/>) in it, or with multisampling no pixel at all.
    /// </summary>
    private readonly bool Misses(float min, float max, int last)
    {
        var first = pixelCentres ? MathF.Ceiling(min - Slack - 0.5f) : MathF.Floor(min - Slack);
        var end = pixelCentres ? MathF.Floor(max + Slack - 0.5f) : MathF.Ceiling(max + Slack) - 1f;
        return first > end || end < 0f || first > last;
    }
}
