using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Shell;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// Markers on the top edge of the play view, just under the top bar, for what is above it and so unseen:
/// one where the predicted path's highest dot is while that dot is above the view, and one for each rocket
/// flying above it, at the rocket's x. The in-game framing keeps every shot over the level in view, so they
/// show only for a shot from higher up than the rover stands, or one that leaves over the side of the level.
/// Nothing of them catches the pointer.
/// </summary>
public sealed class EdgeMarkers : GameBehaviour
{
    /// <summary>Markers kept: the path's and a few rockets' (the rover fires one at a time).</summary>
    public const int COUNT = 4;

    private const float Size = 34f;
    private const float Margin = 24f;

    private static readonly Color PathInk = UiKit.Ink.WithAlpha(0.7f);
    private static readonly Color RocketFill = UiKit.Accent;

    public RectTransform canvasRect = null!;

    /// <summary>The markers; element 0 is the path's, the rest the rockets'.</summary>
    public RectTransform[] markers = [];

    private Camera? mainCamera;

    /// <summary>Every rocket of the game, kept by the object registry: read each frame instead of every object.</summary>
    private ComponentIndex<BulletBehaviour>? rockets;

    /// <summary>Builds the hidden markers on a layer spanning the canvas, and their component.</summary>
    public static EdgeMarkers Build(RectTransform _canvas)
    {
        var layer = RectTransform.Create("EdgeMarkers", _canvas);
        layer.Stretch();
        var edge = layer.gameObject.AddComponent<EdgeMarkers>();
        edge.canvasRect = _canvas;
        edge.markers = new RectTransform[COUNT];
        for (var i = 0; i < COUNT; i++) edge.markers[i] = Marker(layer, i == 0 ? "PathEdgeMarker" : $"RocketEdgeMarker {i}", i == 0 ? Color.white : RocketFill);
        return edge;
    }

    /// <summary>An upward triangle with a dark rim over a short stem: "up there".</summary>
    private static RectTransform Marker(RectTransform layer, string name, Color fill)
    {
        var rt = UiKit.Place(name, layer, Vector2.Zero, Vector2.Zero, new Vector2(Size));
        rt.pivot = new Vector2(0.5f, 1f);
        UiKit.Shape(rt, ImageShape.Triangle, PathInk);
        UiKit.Shape(UiKit.Inset("Fill", rt, 0.2f, 0.16f), ImageShape.Triangle, fill);
        var stem = UiKit.Place("Stem", rt, new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(10f, 14f));
        UiKit.Rounded(stem, PathInk, 4f).raycastTarget = false;
        UiKit.Rounded(UiKit.Fill("Fill", stem, 2.5f), fill, 2f).raycastTarget = false;
        rt.gameObject.SetActive(false);
        return rt;
    }

    protected override void LateUpdate()
    {
        var cam = mainCamera;
        if (cam is null || !cam.IsAlive) mainCamera = cam = Camera.main;
        var scale = canvasRect.localScale.Y;
        var context = GameContext.Current;
        // The view's top, in screen pixels: the lower edge of the top bar.
        var top = context.ScreenHeight - IngameHud.TopBarPixels(context.ScreenWidth, context.ScreenHeight);
        if (HighestDot(out var dot) && dot.Y > top) Show(0, dot.X, top, scale);
        else Hide(0);

        var next = 1;
        if (cam is not null)
        {
            rockets ??= context.Objects.Index<BulletBehaviour>();
            var all = rockets.Items;
            for (var i = 0; i < all.Count && next < markers.Length; i++)
            {
                var go = all[i].gameObject;
                if (!go.IsAlive || !go.activeInHierarchy || !go.CompareTag(Keyword.TAG_BULLET)) continue;
                var p = cam.WorldToScreenPoint(go.transform.position);
                if (p.Z > 0f && p.Y > top) Show(next++, p.X, top, scale);
            }
        }

        for (var i = next; i < markers.Length; i++) Hide(i);
    }

    /// <summary>The screen point of the path's highest dot shown now, if any.</summary>
    private static bool HighestDot(out Vector2 at)
    {
        at = default;
        var trajectories = TrajectoriesManager.instance;
        if (trajectories is null) return false;
        var found = false;
        var pool = trajectories.trajectoryPool;
        for (var i = 0; i < pool.Count; i++)
        {
            var d = pool[i];
            if (!d.gameObject.activeSelf) break; // the shown dots are an unbroken run from the first
            var p = d.position;
            if (found && p.Y <= at.Y) continue;
            at = new Vector2(p.X, p.Y);
            found = true;
        }

        return found;
    }

    private void Show(int index, float screenX, float top, float scale)
    {
        var m = markers[index];
        var width = GameContext.Current.ScreenWidth / scale;
        var x = Math.Clamp(screenX / scale, Margin, width - Margin);
        CanvasPlacement.Place(m, new Vector2(x, (top / scale) - 6f));
        if (!m.gameObject.activeSelf) m.gameObject.SetActive(true);
    }

    private void Hide(int index)
    {
        if (markers[index].gameObject.activeSelf) markers[index].gameObject.SetActive(false);
    }
}
