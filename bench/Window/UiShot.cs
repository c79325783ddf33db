using System.Numerics;

namespace RoverStrike.Bench.Window;

/// <summary>
/// One UI element as the window drew it, in raylib's screen terms (pixels, top-left origin): the element's
/// pivot on the screen, its turn (positive = clockwise on the screen, as raylib counts) and its pixels per
/// local unit. Local points are the element's own, relative to its pivot, y up.
/// </summary>
internal abstract record UiShot(Vector2 Pivot, float Degrees, Vector2 Scale)
{
    /// <summary>A local point (y up, from the pivot) on the screen.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var v = new Vector2(x * Scale.X, -y * Scale.Y);
        var a = Degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(a);
        return Pivot + new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
