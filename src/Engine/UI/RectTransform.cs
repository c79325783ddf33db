using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta, all in the parent's local units (canvas units under a canvas).
/// The anchored position is the pivot's offset from the anchor point, so with both anchors at (0, 0) it
/// counts from the parent's lower-left corner. Rotation and scale come from <see cref="Transform"/>.
/// The layout is written into <see cref="Transform.localPosition"/>; a direct write of the local (or world)
/// position is taken back as the new anchored position, so both ways of placing an element agree.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f);
    private Vector2 anchorMaxValue = new(0.5f);
    private Vector2 pivotValue = new(0.5f);
    private Vector2 anchoredValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 appliedLocal;
    private bool applied;

    /// <summary>Makes a UI object with a rectangle transform, under a parent if one is given (keeping its local placement).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.transform;
        if (parent is not null) rt.SetParent(parent, worldPositionStays: false);
        rt.ApplyLayout();
        return rt;
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Change(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Change(ref anchorMaxValue, value);
    }

    /// <summary>The point of the rectangle, as a fraction of its size from the lower-left corner, that the position places.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => Change(ref pivotValue, value);
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AdoptDirectWrite();
            return anchoredValue;
        }
        set => Change(ref anchoredValue, value);
    }

    /// <summary>The size beyond the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Change(ref sizeDeltaValue, value);
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 point)
    {
        anchorMin = point;
        anchorMax = point;
    }

    /// <summary>Makes the element fill its parent exactly.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in the element's own local units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue * size, size);
        }
    }

    /// <summary>
    /// The four corners in world units (screen pixels under a screen canvas): lower-left, upper-left,
    /// upper-right, lower-right, with rotation and scale applied.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        RefreshChain();
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>Whether a screen point (pixels, bottom-left origin) lies inside the element's rotated rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var scale = lossyScale;
        if (scale.X == 0f || scale.Y == 0f) return false;
        var local = InverseTransformPoint(new Vector3(screenPoint, 0f));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    internal Vector2 Size()
    {
        var parentSize = parent is RectTransform p ? p.Size() : Vector2.Zero;
        return parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    /// <summary>The point the anchored position counts from, in the parent's local units.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var ps = p.Size();
        var pmin = -p.pivotValue * ps;
        var refMin = pmin + anchorMinValue * ps;
        var refMax = pmin + anchorMaxValue * ps;
        return Vector2.Lerp(refMin, refMax, pivotValue);
    }

    private void AdoptDirectWrite()
    {
        if (!applied) return;
        var lp = new Vector2(localPosition.X, localPosition.Y);
        if (lp != appliedLocal) anchoredValue = lp - AnchorReference();
        appliedLocal = lp;
    }

    /// <summary>Stores one layout value and lays the tree out again; by reference, so a write allocates nothing.</summary>
    private void Change(ref Vector2 field, Vector2 value)
    {
        AdoptDirectWrite();
        field = value;
        ApplyTree();
    }

    /// <summary>Writes this element's layout into its local position.</summary>
    internal void ApplyLayout()
    {
        AdoptDirectWrite();
        var lp = AnchorReference() + anchoredValue;
        appliedLocal = lp;
        applied = true;
        var current = localPosition;
        if (current.X != lp.X || current.Y != lp.Y) localPosition = new Vector3(lp, current.Z);
    }

    /// <summary>Lays out this element and every UI element below it (a size change moves anchored children).</summary>
    internal void ApplyTree()
    {
        ApplyLayout();
        // An index loop: elements placed every frame (the aiming dots) must not allocate an enumerator.
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rt) rt.ApplyTree();
        }
    }

    /// <summary>Lays out the chain of UI ancestors down to this element, for an up-to-date reading.</summary>
    private void RefreshChain()
    {
        var chain = new Stack<RectTransform>();
        for (Transform? t = this; t is RectTransform rt; t = t.parent) chain.Push(rt);
        while (chain.Count > 0) chain.Pop().ApplyLayout();
    }
}
