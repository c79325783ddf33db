using System.Numerics;
using Raylib_cs;
using RoverStrike.Engine.UI;

namespace RoverStrike.Bench.Window;

/// <summary>A visible image: its shape, colour as drawn, fill, corner radius and local rectangle (see <see cref="UiShot"/>).</summary>
internal sealed record UiImageShot(Vector2 Pivot, float Degrees, Vector2 Scale, ImageShape Shape, Color Color, Rect Local, float Fill, float CornerRadius, float LineWidth)
    : UiShot(Pivot, Degrees, Scale)
{
    /// <summary>Screen corners of the whole rectangle: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector2[] Corners =>
    [
        ToScreen(Local.xMin, Local.yMin), ToScreen(Local.xMin, Local.yMax), ToScreen(Local.xMax, Local.yMax), ToScreen(Local.xMax, Local.yMin),
    ];
}
