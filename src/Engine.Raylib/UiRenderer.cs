using System.Numerics;
using Raylib_cs;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = RoverStrike.Engine.Core.Color;
using Image = RoverStrike.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Draws the UI canvas of a game over the 3D view. Made after the window opens (it installs the UI font's
/// metrics in the game, so text is laid out as it is drawn), disposed before it closes. The font is loaded
/// when text is first laid out or drawn, not before: a first picture without text (the title splash's
/// first moment) is on screen without waiting for it.
/// Each graphic is drawn in its own frame: moved to its pivot on the screen, turned by its rotation about
/// the screen's axis and scaled by its pixels per unit, so rotated and scaled elements need nothing special.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GameContext context;
    private readonly Lazy<UiFont> font;
    private readonly List<Graphic> drawOrder = new();
    private readonly List<Canvas> canvases = new();

    public UiRenderer(GameContext context)
    {
        this.context = context;
        font = new Lazy<UiFont>(() => UiFont.Load(context), LazyThreadSafetyMode.None);
        context.Services.Set<IFontMetrics>(new RaylibFontMetrics(font));
    }

    /// <summary>Draws every active canvas; call after the 3D pass, inside the frame's drawing.</summary>
    public void Draw()
    {
        DrawProbe.Begin("UI");
        var height = context.ScreenHeight;
        UiGraphics.InDrawOrder(context, drawOrder, canvases);
        foreach (var g in drawOrder)
        {
            var rt = g.rectTransform!;
            var scale = rt.lossyScale;
            if (scale.X <= 0f || scale.Y <= 0f) continue;
            var colour = ToRaylib(g.renderColor);
            if (colour.A == 0) continue;
            var p = rt.position;
            var q = rt.rotation;
            var degrees = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
            Rlgl.PushMatrix();
            Rlgl.Translatef(p.X, height - p.Y, 0f);
            // Counter-clockwise in the engine's y-up screen is negative degrees in raylib's y-down one.
            Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
            Rlgl.Scalef(scale.X, scale.Y, 1f);
            switch (g)
            {
                case Image image:
                    DrawImage(image, rt.rect, colour, Math.Min(scale.X, scale.Y));
                    break;
                case Text text:
                    DrawText(text, colour);
                    break;
            }

            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        DrawProbe.End();
    }

    /// <summary>Draws an image in its local frame (x right, y down from the pivot, in local units).</summary>
    private static void DrawImage(Image image, Rect r, RlColor colour, float pixelsPerUnit)
    {
        var fill = image.fillAmount;
        if (fill <= 0f) return;
        var w = r.width * (image.shape == ImageShape.Circle ? 1f : fill);
        var box = new Rectangle(r.xMin, -r.yMax, w, r.height);
        switch (image.shape)
        {
            case ImageShape.RoundedRect:
                var radius = Math.Min(image.cornerRadius, Math.Min(w, r.height) / 2f);
                var shortSide = Math.Min(w, r.height);
                if (radius <= 0f || shortSide <= 0f)
                {
                    DrawRectangleRec(box, colour);
                    break;
                }

                var segments = Math.Clamp((int)(radius * pixelsPerUnit / 2f), 4, 24);
                DrawRectangleRounded(box, 2f * radius / shortSide, segments, colour);
                break;
            case ImageShape.Circle:
                var centre = new Vector2(r.center.X, -r.center.Y);
                var rad = Math.Min(r.width, r.height) / 2f;
                var segs = Math.Clamp((int)(rad * pixelsPerUnit / 2f), 12, 64);
                if (fill >= 1f) DrawCircleSector(centre, rad, 0f, 360f, segs, colour);
                else DrawCircleSector(centre, rad, -90f, -90f + 360f * fill, segs, colour);
                break;
            case ImageShape.Arrow:
                DrawArrow(r, colour);
                break;
            case ImageShape.Ring:
                DrawRingShape(r, image.lineWidth, colour, pixelsPerUnit);
                break;
            case ImageShape.Triangle:
                // Listed counter-clockwise as seen on the screen, so the triangle faces the viewer.
                DrawTriangle(new Vector2(r.center.X, -r.yMax), new Vector2(r.xMin, -r.yMin), new Vector2(r.xMax, -r.yMin), colour);
                break;
            default:
                DrawRectangleRec(box, colour);
                break;
        }
    }

    /// <summary>An arrow along local +y: a shaft over the lower 60 % and a head over the upper 45 %.</summary>
    private static void DrawArrow(Rect r, RlColor colour)
    {
        var cx = r.center.X;
        var shaftHalf = r.width * 0.18f;
        var headBase = r.yMin + r.height * 0.55f;
        DrawRectangleRec(new Rectangle(cx - shaftHalf, -(r.yMin + r.height * 0.6f), shaftHalf * 2f, r.height * 0.6f), colour);
        // Listed counter-clockwise as seen on the screen, so the triangle faces the viewer.
        DrawTriangle(new Vector2(cx, -r.yMax), new Vector2(r.xMin, -headBase), new Vector2(r.xMax, -headBase), colour);
    }

    /// <summary>A circle outline inside the rectangle, its band running inward from the edge.</summary>
    private static void DrawRingShape(Rect r, float lineWidth, RlColor colour, float pixelsPerUnit)
    {
        var outer = Math.Min(r.width, r.height) / 2f;
        if (outer <= 0f) return;
        var inner = Math.Clamp(outer - lineWidth, 0f, outer);
        var segs = Math.Clamp((int)(outer * pixelsPerUnit / 2f), 16, 64);
        DrawRing(new Vector2(r.center.X, -r.center.Y), inner, outer, 0f, 360f, segs, colour);
    }

    private void DrawText(Text text, RlColor colour)
    {
        var info = text.textInfo;
        foreach (var c in info.characterInfo)
        {
            if (!c.isVisible) continue;
            DrawTextCodepoint(font.Value.Font, c.codepoint, new Vector2(c.origin, -c.ascender), text.fontSize, colour);
        }
    }

    private static RlColor ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (context.Services.Get<IFontMetrics>() is RaylibFontMetrics) context.Services.Set<IFontMetrics>(FixedFontMetrics.Instance);
        if (font.IsValueCreated) font.Value.Dispose();
    }
}
