using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>
/// A screen canvas: the root of a UI tree that spans the screen. Its rectangle's local scale is the number
/// of screen pixels per canvas unit, so canvas units = screen pixels / local scale, and world positions of
/// its elements are screen pixels (bottom-left origin). With a reference resolution the scale follows the
/// screen size (blending width and height by <see cref="matchWidthOrHeight"/>, or keeping the whole
/// reference on screen); without one it is <see cref="scaleFactor"/> as set.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float manualScale = 1f;
    private ScreenMatchMode matchMode;
    private int order;

    /// <summary>Makes a canvas object with its rectangle transform.</summary>
    public static Canvas Create(string name, Vector2 referenceResolution)
    {
        var rt = RectTransform.Create(name);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.referenceResolution = referenceResolution;
        canvas.Refresh(GameContext.Current);
        return canvas;
    }

    /// <summary>The screen size the layout was designed for; (0, 0) keeps <see cref="scaleFactor"/> fixed.</summary>
    public Vector2 referenceResolution { get; set; }

    /// <summary>0 scales with the width, 1 with the height, between blends the two (logarithmically).</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>How the scale follows the screen: a blend of width and height, or the reference kept whole.</summary>
    public ScreenMatchMode screenMatchMode
    {
        get => matchMode;
        set
        {
            if (matchMode == value) return;
            matchMode = value;
            if (IsAlive) Refresh(gameObject.Context);
        }
    }

    /// <summary>Canvases draw in ascending order; later ones lie on top and receive the pointer first.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            if (IsAlive) UiTree.Of(gameObject.Context).Touch();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get => manualScale;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale must be above 0.");
            manualScale = value;
        }
    }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Whether this canvas is the root of its UI tree (a canvas inside another canvas lays out as an element).</summary>
    internal bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            }

            return true;
        }
    }

    protected internal override void Awake()
    {
        if (transform is not RectTransform)
        {
            gameObject.Context.Log.Write(LogLevel.Error, $"Canvas on '{name}' needs a UI object (made with RectTransform.Create); it draws nothing.");
        }
    }

    protected internal override void OnEnable() => Refresh(gameObject.Context);

    /// <summary>The scale a screen of this size gets.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var reference = referenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0 || screenHeight <= 0) return manualScale;
        if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        var logW = MathF.Log2(screenWidth / reference.X);
        var logH = MathF.Log2(screenHeight / reference.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>Fits the canvas to the screen and lays out its elements.</summary>
    internal void Refresh(GameContext context)
    {
        if (transform is not RectTransform rt || !isRootCanvas) return;
        int w = Math.Max(context.ScreenWidth, 1), h = Math.Max(context.ScreenHeight, 1);
        var s = ScaleFor(w, h);
        manualScale = s; // with a reference resolution the scale factor reads back what the screen gave
        // Each setter lays out again what depends on it, so only what changed is written.
        if (rt.pivot != new Vector2(0.5f)) rt.pivot = new Vector2(0.5f);
        var size = new Vector2(w / s, h / s);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        var centre = new Vector3(w / 2f, h / 2f, 0f);
        var parentScale = rt.parent is null ? Vector3.One : rt.parent.lossyScale;
        var scale = new Vector3(Divide(s, parentScale.X), Divide(s, parentScale.Y), 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.rotation != Quaternion.Identity) rt.rotation = Quaternion.Identity;
        if (rt.position != centre) rt.position = centre;
    }

    /// <summary>
    /// Every active root canvas of the game, in drawing order (sorting order, then creation order), from
    /// the game's list of canvases rather than all its objects.
    /// </summary>
    internal static void ActiveRoots(GameContext context, List<Canvas> into)
    {
        into.Clear();
        var all = context.Objects.Index<Canvas>().Items;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            var go = c.gameObject;
            if (!c.IsAlive || !go.activeInHierarchy || !ReferenceEquals(go.GetComponent<Canvas>(), c)) continue;
            if (!c.enabled || !c.isRootCanvas || go.transform is not RectTransform) continue;
            // Insertion after every canvas of the same or a lower order: a stable sort, so creation order
            // holds among equal sorting orders (there are only a handful of canvases).
            var at = into.Count;
            while (at > 0 && (into[at - 1].sortingOrder > c.sortingOrder
                || (into[at - 1].sortingOrder == c.sortingOrder && into[at - 1].gameObject.serial > go.serial))) at--;
            into.Insert(at, c);
        }
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
