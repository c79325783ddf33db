using System.Text;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;
using Image = RoverStrike.Engine.UI.Image;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The UI of a running game as the window draws it, taken between frames in the window (so text is laid
/// out with the window font's metrics): the active root canvases by sorting order, each depth first, and
/// of every drawable graphic only what the UI renderer would draw — no see-through, unfilled or
/// zero-scaled element, no line without visible characters.
/// </summary>
internal static class UiSnapshot
{
    /// <summary>The UI of the canvases <paramref name="which"/> picks (all when null).</summary>
    public static List<UiShot> Take(GameContext context, Func<Canvas, bool>? which = null)
    {
        var shots = new List<UiShot>();
        var roots = GameObject.FindObjectsOfType<Canvas>()
            .Where(c => c.transform is RectTransform && IsRoot(c) && (which is null || which(c)))
            .OrderBy(c => c.sortingOrder);
        foreach (var canvas in roots) Collect(canvas.transform, context.ScreenHeight, shots);
        return shots;
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is not null) return false;
        }

        return true;
    }

    private static void Collect(Transform t, int screenHeight, List<UiShot> into)
    {
        var go = t.gameObject;
        if (!go.IsAlive || !go.activeSelf) return;
        foreach (var g in go.GetComponents<Graphic>())
        {
            if (g.isActiveAndEnabled && g.rectTransform is { } rt) Add(g, rt, screenHeight, into);
        }

        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), screenHeight, into);
    }

    private static void Add(Graphic g, RectTransform rt, int screenHeight, List<UiShot> into)
    {
        var scale = rt.lossyScale;
        if (scale.X <= 0f || scale.Y <= 0f) return;
        var colour = RaylibConvert.ToRaylib(g.renderColor);
        if (colour.A == 0) return;
        var p = rt.position;
        var q = rt.rotation;
        var pivot = new System.Numerics.Vector2(p.X, screenHeight - p.Y);
        // The engine turns counter-clockwise in its y-up screen; raylib counts clockwise in its y-down one.
        var degrees = -2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        var s = new System.Numerics.Vector2(scale.X, scale.Y);
        switch (g)
        {
            case Image image when image.fillAmount > 0f:
                into.Add(new UiImageShot(pivot, degrees, s, image.shape, colour, rt.rect, image.fillAmount, image.cornerRadius, image.lineWidth));
                break;
            case Text text:
                AddLines(text, pivot, degrees, s, colour, into);
                break;
        }
    }

    private static void AddLines(Text text, System.Numerics.Vector2 pivot, float degrees, System.Numerics.Vector2 scale, Raylib_cs.Color colour, List<UiShot> into)
    {
        var chars = text.textInfo.characterInfo;
        for (var i = 0; i < chars.Length;)
        {
            var line = chars[i].lineNumber;
            var first = chars[i];
            var sb = new StringBuilder();
            var visible = false;
            for (; i < chars.Length && chars[i].lineNumber == line; i++)
            {
                if (chars[i].codepoint == '\n') continue;
                sb.Append(char.ConvertFromUtf32(chars[i].codepoint));
                visible |= chars[i].isVisible;
            }

            if (visible) into.Add(new UiTextShot(pivot, degrees, scale, sb.ToString(), text.fontSize, colour, new System.Numerics.Vector2(first.origin, first.ascender)));
        }
    }
}
