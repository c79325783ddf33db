using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>
/// The graphics of the active canvases in drawing order: canvases by sorting order, and within a canvas
/// depth first, a parent before its children and earlier siblings before later ones. The last graphic
/// drawn is the topmost, so the pointer looks from the end. A window backend draws the UI in this order.
/// </summary>
public static class UiGraphics
{
    internal static List<Graphic> InDrawOrder(GameContext context)
    {
        var list = new List<Graphic>();
        InDrawOrder(context, list, new List<Canvas>());
        return list;
    }

    /// <summary>
    /// The graphics in drawing order, and the active canvases fitted to the screen, into lists the caller
    /// keeps (each cleared first), so a caller asking every frame makes no garbage. The event system
    /// and the renderer both ask every frame: the order is worked out again only when the object tree has
    /// changed shape since the last time (UI objects, graphics or canvases made, switched, moved or destroyed), and
    /// otherwise copied from the last time's.
    /// </summary>
    public static void InDrawOrder(GameContext context, List<Graphic> into, List<Canvas> canvases)
    {
        var kept = context.Services.GetOrAdd(static () => new DrawOrder());
        var version = UiTree.Of(context).version;
        if (kept.version != version)
        {
            Canvas.ActiveRoots(context, kept.canvases);
            kept.graphics.Clear();
            foreach (var canvas in kept.canvases) Collect(canvas.transform, kept.graphics);
            kept.version = version;
        }

        foreach (var canvas in kept.canvases) canvas.Refresh(context);
        canvases.Clear();
        canvases.AddRange(kept.canvases);
        into.Clear();
        into.AddRange(kept.graphics);
    }

    /// <summary>The topmost pointer-catching graphic under a screen point, or null.</summary>
    internal static Graphic? Raycast(List<Graphic> drawOrder, Vector2 screenPoint)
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

    /// <summary>One game's drawing order as last worked out, and the tree version it was worked out for.</summary>
    private sealed class DrawOrder
    {
        public readonly List<Graphic> graphics = new();
        public readonly List<Canvas> canvases = new();
        public long version = -1;
    }
}
