using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Services;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The viewport probe's canvas, added to every scene by <c>--probe</c>: a faint reference rectangle in the
/// middle of the screen and four small markers at the middles of the screen's left, top, right and bottom
/// edges. None of them catches the pointer, so the scene plays as usual under the probe.
/// </summary>
public static class ViewportProbe
{
    public const int SortingOrder = 30;

    private static readonly Color Frame = new(1f, 0.2f, 0.8f, 0.25f);
    private static readonly Color Marker = new(1f, 0.2f, 0.8f, 0.8f);

    public static Test Build()
    {
        var canvas = Canvas.Create("ProbeCanvas", new Vector2(1280f, 720f));
        canvas.sortingOrder = SortingOrder;
        var root = canvas.transform;
        var centre = new Vector2(0.5f, 0.5f);
        var main = UiKit.Place("ProbeMain", root, centre, Vector2.Zero, new Vector2(400f, 240f));
        main.pivot = centre;
        UiKit.Shape(main, ImageShape.Solid, Frame);
        var probe = canvas.gameObject.AddComponent<Test>();
        probe.main = main;
        probe.corners =
        [
            Corner(root, "ProbeLeft", new Vector2(0f, 0.5f)),
            Corner(root, "ProbeTop", new Vector2(0.5f, 1f)),
            Corner(root, "ProbeRight", new Vector2(1f, 0.5f)),
            Corner(root, "ProbeBottom", new Vector2(0.5f, 0f)),
        ];
        return probe;
    }

    private static RectTransform Corner(Transform root, string name, Vector2 anchor)
    {
        var rt = UiKit.Place(name, root, anchor, Vector2.Zero, new Vector2(16f, 16f));
        UiKit.Shape(rt, ImageShape.Solid, Marker);
        return rt;
    }
}
