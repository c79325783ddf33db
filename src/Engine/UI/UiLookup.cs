using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>Questions automation asks of the UI on screen: where an element is, and what the labels read.</summary>
public static class UiLookup
{
    /// <summary>What a search by name found.</summary>
    public enum Found
    {
        /// <summary>No UI object of that name exists.</summary>
        Nothing,

        /// <summary>Objects of that name exist, but none is active in the hierarchy.</summary>
        Hidden,

        /// <summary>An active element of that name; its centre is given.</summary>
        Shown,
    }

    /// <summary>
    /// Finds the UI element (an object on a canvas) named <paramref name="name"/>: the first one, in creation
    /// order, that is active in the hierarchy, with the centre of its rectangle in screen pixels (bottom-left origin).
    /// </summary>
    public static Found FindElement(GameContext context, string name, out Vector2 centre)
    {
        ArgumentNullException.ThrowIfNull(context);
        centre = default;
        var result = Found.Nothing;
        var objects = context.Objects.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsAlive || go.transform is not RectTransform rt || !string.Equals(go.name, name, StringComparison.Ordinal) || !OnCanvas(rt)) continue;
            if (!go.activeInHierarchy)
            {
                result = Found.Hidden;
                continue;
            }

            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            var c = (corners[0] + corners[2]) / 2f;
            centre = new Vector2(c.X, c.Y);
            return Found.Shown;
        }

        return result;
    }

    /// <summary>
    /// Every text label drawn now, in drawing order: enabled, on an active object of an active canvas, and
    /// not faded out to nothing.
    /// </summary>
    public static List<Text> VisibleTexts(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var texts = new List<Text>();
        foreach (var g in UiGraphics.InDrawOrder(context))
        {
            if (g is Text t && t.renderColor.a > 0f) texts.Add(t);
        }

        return texts;
    }

    private static bool OnCanvas(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is not null) return true;
        }

        return false;
    }
}
