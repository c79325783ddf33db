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
        foreach (var canvas in Canvas.RefreshAll(context)) Collect(canvas.transform, list);
        return list;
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
        foreach (var g in go.GetComponents<Graphic>())
        {
            if (g.isDrawable) into.Add(g);
        }

        foreach (var child in t.Children) Collect(child, into);
    }
}
