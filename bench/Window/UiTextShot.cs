using System.Numerics;
using Raylib_cs;

namespace RoverStrike.Bench.Window;

/// <summary>
/// One line of a visible label: its characters, the font size in local units, the colour as drawn, and
/// the laid-out top-left of the line's first character (pen start, line top) in the label's local units.
/// </summary>
internal sealed record UiTextShot(Vector2 Pivot, float Degrees, Vector2 Scale, string Line, float FontSize, Color Color, Vector2 LocalTopLeft)
    : UiShot(Pivot, Degrees, Scale)
{
    /// <summary>Where the line starts on the screen.</summary>
    public Vector2 Position => ToScreen(LocalTopLeft.X, LocalTopLeft.Y);
}
