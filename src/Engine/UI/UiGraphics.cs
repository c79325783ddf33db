using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.UI;

/// <summary>
/// The graphics of the active canvases in drawing order: canvases by sorting order, and within a canvas
/// depth first, a parent before its children and earlier siblings before later ones. The last graphic
/// drawn is the topmost, so the pointer looks from the end.
/// </summary>
internal static class UiGraphics
{
    public static List<Graphic> InDrawOrder(GameContext context)
    {
        var list = new List<Graphic>();
        InDrawOrder(context, list, new List<Canvas>());
        return list;
    }

    /// <summary>
    /// The same into lists the caller keeps: the event system and the renderer ask every frame, and a
    /// fresh list per canvas and per object each time would be garbage the frame does not need.
    /// </summary>
    public static void InDrawOrder(GameContext context, List<Graphic> into, List<Canvas> canvases)
    {
        into.Clear();
        Canvas.RefreshAll(context, canvases);
        foreach (var canvas in canvases) Collect(canvas.transform, into);
    }

    /// <summary>The topmost pointer-catching graphic under a screen point, or null.</summary>
    public static Graphic? Raycast(List<Graphic> drawOrder, Vector2 screenPoint)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (g.raycastTarget && g.rectTransform is { } rt && rt.ContainsScreenPoint(screenPoint)) return g;
        }

        return null;
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        var go = t.gameObject;
        if (!go.IsAlive || !go.activeSelf) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsAlive && g.isDrawable) into.Add(g);
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
