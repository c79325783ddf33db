using System.Numerics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// Puts a UI element over a point of the world: the camera's screen point of it, depth dropped, divided by
/// the canvas's scale, as the anchored position of an element anchored at its parent's lower-left corner.
/// </summary>
public static class CanvasPlacement
{
    /// <summary>The canvas point, counted from the lower-left corner of the screen, of a world point.</summary>
    public static Vector2 ToCanvas(Camera _camera, Vector3 _world, RectTransform _canvasRect)
    {
        var screen = _camera.WorldToScreenPoint(_world);
        var scale = _canvasRect.localScale;
        return new Vector2(screen.X / scale.X, screen.Y / scale.Y);
    }

    /// <summary>Anchors an element at its parent's lower-left corner and puts its pivot at a canvas point.</summary>
    public static void Place(RectTransform _rect, Vector2 _canvasPoint)
    {
        if (_rect.anchorMin != Vector2.Zero) _rect.anchorMin = Vector2.Zero;
        if (_rect.anchorMax != Vector2.Zero) _rect.anchorMax = Vector2.Zero;
        _rect.anchoredPosition = _canvasPoint;
    }
}
