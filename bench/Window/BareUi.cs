/*
 * Draws a captured list of UI shapes and text lines straight through raylib, in list order, so
 * later entries cover earlier ones. The constructor loads the font and encodes each text line once
 * into native memory. Draw then only reads those buffers, choosing a raylib call by shot type and
 * shape, and Dispose frees them along with the font.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.UI;
using static Raylib_cs.Raylib;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The UI of a snapshot drawn with plain raylib calls in screen space: the same font file, glyph set and
/// filtering the UI renderer loads, the same shapes with the same segment counts, and each text line
/// handed to raylib's own text drawing as prepared UTF-8. Needs an open window.
/// </summary>
internal sealed unsafe class BareUi : IDisposable
{
    private readonly List<UiShot> shots;
    private readonly UiFont font;
    /// <summary>
    /// Runs parallel to shots: entry i points to that text line's bytes, or is null for an image.
    /// The list is kept by reference, so it must not be reordered or grown after construction.
    /// </summary>
    private readonly byte*[] lines;

    public BareUi(List<UiShot> shots)
    {
        this.shots = shots;
        font = UiFont.Load(new GameContext(new ListLogSink(), 1));
        lines = new byte*[shots.Count];
        for (var i = 0; i < shots.Count; i++)
        {
            if (shots[i] is not UiTextShot t) continue;
            var bytes = Encoding.UTF8.GetBytes(t.Line);
            var p = (byte*)NativeMemory.Alloc((nuint)bytes.Length + 1);
            bytes.CopyTo(new Span<byte>(p, bytes.Length));
            // raylib reads text up to a zero byte, hence the extra byte allocated above.
            p[bytes.Length] = 0;
            lines[i] = p;
        }
    }

    public void Draw()
    {
        for (var i = 0; i < shots.Count; i++)
        {
            switch (shots[i])
            {
                case UiImageShot image:
                    DrawImage(image);
                    break;
                case UiTextShot text:
                    var size = text.FontSize * text.Scale.Y;
                    var spacing = font.SpacingPerSize * size;
                    if (text.Degrees == 0f) DrawTextEx(font.Font, (sbyte*)lines[i], text.Position, size, spacing, text.Color);
                    else DrawTextPro(font.Font, (sbyte*)lines[i], text.Position, Vector2.Zero, text.Degrees, size, spacing, text.Color);
                    break;
            }
        }
    }

    private static void DrawImage(UiImageShot s)
    {
        var r = s.Local;
        // Fill narrows a rectangle from its right edge, but a circle shows it as a sweep angle and
        // so keeps its full width.
        var w = r.width * (s.Shape == ImageShape.Circle ? 1f : s.Fill);
        var pixelsPerUnit = Math.Min(s.Scale.X, s.Scale.Y);
        switch (s.Shape)
        {
            case ImageShape.RoundedRect:
                var shortSide = Math.Min(w, r.height);
                var radius = Math.Min(s.CornerRadius, shortSide / 2f);
                // A fill of zero makes the short side zero; leaving here avoids dividing by it
                // below.
                if (radius <= 0f || shortSide <= 0f)
                {
                    Turned(s, r.xMin, r.yMax, w, r.height);
                    break;
                }

                // raylib's rounded rectangle cannot turn; the showcase never turns one.
                var topLeft = s.ToScreen(r.xMin, r.yMax);
                var segments = Math.Clamp((int)(radius * pixelsPerUnit / 2f), 4, 24);
                // raylib takes roundness as a share of half the short side: a radius of 10 on a
                // short side of 40 gives 0.5.
                DrawRectangleRounded(new Rectangle(topLeft.X, topLeft.Y, w * s.Scale.X, r.height * s.Scale.Y), 2f * radius / shortSide, segments, s.Color);
                break;
            case ImageShape.Circle:
                var rad = Math.Min(r.width, r.height) / 2f;
                var segs = Math.Clamp((int)(rad * pixelsPerUnit / 2f), 12, 64);
                var centre = s.ToScreen(r.center.X, r.center.Y);
                // A partial circle starts at twelve o'clock, -90 in raylib's degrees, and sweeps
                // clockwise: a fill of 0.25 on an unturned element runs from -90 to 0.
                var start = s.Fill >= 1f ? 0f : -90f + s.Degrees;
                DrawCircleSector(centre, rad * pixelsPerUnit, start, start + (360f * s.Fill), segs, s.Color);
                break;
            case ImageShape.Arrow:
                var cx = r.center.X;
                var shaftHalf = r.width * 0.18f;
                var headBase = r.yMin + (r.height * 0.55f);
                // The shaft rises to 0.6 of the height while the head starts at 0.55, so they
                // overlap without a gap: at height 100, 0 to 60 and 55 to 100.
                Turned(s, cx - shaftHalf, r.yMin + (r.height * 0.6f), shaftHalf * 2f, r.height * 0.6f);
                DrawTriangle(s.ToScreen(cx, r.yMax), s.ToScreen(r.xMin, headBase), s.ToScreen(r.xMax, headBase), s.Color);
                break;
            case ImageShape.Ring:
                var outer = Math.Min(r.width, r.height) / 2f;
                // The line is cut inwards from the outer edge; a width beyond the radius clamps to
                // zero and gives a full disc.
                var inner = Math.Clamp(outer - s.LineWidth, 0f, outer) * pixelsPerUnit;
                var ringSegs = Math.Clamp((int)(outer * pixelsPerUnit / 2f), 16, 64);
                DrawRing(s.ToScreen(r.center.X, r.center.Y), inner, outer * pixelsPerUnit, 0f, 360f, ringSegs, s.Color);
                break;
            default:
                Turned(s, r.xMin, r.yMax, w, r.height);
                break;
        }
    }

    /// <summary>A plain rectangle with its top-left at a local point, turned about the element's pivot.</summary>
    private static void Turned(UiImageShot s, float left, float top, float width, float height) =>
        DrawRectanglePro(
            new Rectangle(s.Pivot.X, s.Pivot.Y, width * s.Scale.X, height * s.Scale.Y),
            new Vector2(-left * s.Scale.X, top * s.Scale.Y),
            s.Degrees,
            s.Color);

    /// <summary>
    /// The garbage collector does not reclaim these buffers. Their pointers stay in the array after
    /// being freed, so neither Draw nor a second Dispose may follow.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in lines)
        {
            if (p is not null) NativeMemory.Free(p);
        }

        font.Dispose();
    }
}
