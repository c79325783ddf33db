using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.UI;

/// <summary>UI elements for the pointer tests, placed by their lower-left corner in canvas units.</summary>
internal static class UiElements
{
    /// <summary>An element showing an image (so it catches the pointer), at <paramref name="lowerLeft"/> of its parent.</summary>
    public static RectTransform WithImage(string name, Transform parent, Vector2 lowerLeft, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(Vector2.Zero);
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = lowerLeft;
        rt.sizeDelta = size;
        rt.gameObject.AddComponent<Image>();
        return rt;
    }
}
