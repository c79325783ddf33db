using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The persistent canvas of the aiming display and its manager, on one object that survives scene
/// loads: a row of dots, the impact marker and the launch arrow, each white with a dark rim so it reads
/// over sky and ground alike. None of it catches the pointer, so a press on a dot still aims.
/// </summary>
public static class TrajectoryCanvas
{
    /// <summary>
    /// Above the scenes' own canvases (order 0) so the path is never hidden under a label; panels that
    /// must cover the path use a higher order.
    /// </summary>
    public const int SortingOrder = 10;

    public const float DotSize = 18f;
    public const float DotRim = 4f;
    public const float MarkerSize = 40f;

    private static readonly Color Rim = UiKit.Ink.WithAlpha(0.7f);

    // A pale yellow: as bright as the dots against the rim, yet told apart from them and from a pointer.
    private static readonly Color ArrowFill = Color.FromHex(0xFFE27A);

    public static TrajectoriesManager Build()
    {
        // Fields first, creation steps after: the manager builds its pool from them when it is created.
        using (GameContext.Current.Objects.DeferCreation())
        {
            var canvas = UiKit.ScreenCanvas("TrajectoryCanvas");
            canvas.sortingOrder = SortingOrder;
            var root = canvas.rectTransform!;
            var dots = Layer("Dots", root);
            var marker = BuildMarker(Layer("MarkerLayer", root));
            var arrow = BuildArrow(Layer("ArrowLayer", root));

            var manager = root.gameObject.AddComponent<TrajectoriesManager>();
            manager.canvasRect = root;
            manager.trajectoryDotParent = dots;
            manager.trajectoryPrefab = new Prefab("TrajectoryDot", BuildDot);
            manager.trajectoryAoe = marker;
            manager.trajectoryArrow = arrow;
            return manager;
        }
    }

    /// <summary>A screen-filling layer: what it holds is placed from the screen's lower-left corner.</summary>
    private static RectTransform Layer(string name, RectTransform root)
    {
        var rt = RectTransform.Create(name, root);
        rt.Stretch();
        return rt;
    }

    private static GameObject BuildDot()
    {
        var rt = RectTransform.Create("TrajectoryDot");
        rt.sizeDelta = new Vector2(DotSize + (2f * DotRim));
        var fade = rt.gameObject.AddComponent<TrajectoryDotFade>();
        fade.outline = UiKit.Shape(rt, ImageShape.Circle, Rim);
        fade.fill = UiKit.Shape(UiKit.Fill("Fill", rt, DotRim), ImageShape.Circle, Color.white);
        return rt.gameObject;
    }

    /// <summary>A target ring with a centre dot and four ticks pointing in, starting hidden.</summary>
    private static RectTransform BuildMarker(RectTransform layer)
    {
        var rt = Centred("TrajectoryAoe", layer, new Vector2(MarkerSize));
        UiKit.Shape(rt, ImageShape.Ring, Rim).lineWidth = 10f;
        UiKit.Shape(UiKit.Fill("Ring", rt, 3f), ImageShape.Ring, Color.white).lineWidth = 4f;
        UiKit.Shape(Centred("Centre", rt, new Vector2(12f)), ImageShape.Circle, Rim);
        UiKit.Shape(Centred("CentreFill", rt, new Vector2(6f)), ImageShape.Circle, Color.white);
        var tick = new Vector2(8f, 13f);
        for (var i = 0; i < 4; i++)
        {
            var t = Centred($"Tick {i}", rt, tick);
            t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            // Each tick stands just outside the ring, pointing at the centre: its pivot (the marker's
            // centre) lies below it in its own turned frame.
            t.pivot = new Vector2(0.5f, -(MarkerSize / 2f + 2f) / tick.Y);
            UiKit.Shape(t, ImageShape.Solid, Rim);
            UiKit.Shape(UiKit.Fill("Fill", t, 2f), ImageShape.Solid, Color.white);
        }

        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>The launch arrow: a pale yellow arrow inside a dark one of the same shape, starting hidden.</summary>
    private static RectTransform BuildArrow(RectTransform layer)
    {
        var rt = Centred("TrajectoryArrow", layer, Vector2.Zero);
        UiKit.Shape(rt, ImageShape.Arrow, Rim);
        // Inset by fractions, not units, so a short arrow's fill shrinks with it instead of turning inside out.
        UiKit.Shape(UiKit.Inset("Fill", rt, 0.15f, 0.065f), ImageShape.Arrow, ArrowFill);
        rt.gameObject.SetActive(false);
        return rt;
    }

    private static RectTransform Centred(string name, RectTransform parent, Vector2 size) =>
        UiKit.Place(name, parent, new Vector2(0.5f), Vector2.Zero, size);
}
