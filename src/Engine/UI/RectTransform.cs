using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta, all in the parent's local units (canvas units under a canvas).
/// The anchored position is the pivot's offset from the anchor point, so with both anchors at (0, 0) it
/// counts from the parent's lower-left corner. Rotation and scale come from <see cref="Transform"/>.
/// The layout is written into <see cref="Transform.localPosition"/> as soon as a value changes, for this element
/// and the elements whose place depends on it (only those); a direct write of the local (or world) position is
/// taken back as the new anchored position, so both ways of placing an element agree.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f);
    private Vector2 anchorMaxValue = new(0.5f);
    private Vector2 pivotValue = new(0.5f);
    private Vector2 anchoredValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    // The size and pivot as last laid out: a change of either reaches the elements anchored in this one,
    // and no further.
    private Vector2 sizeValue = new(100f, 100f);
    private Vector2 laidOutPivot = new(0.5f);
    private Vector2 appliedLocal;
    private bool applied;

    /// <summary>Makes a UI object with a rectangle transform, under a parent if one is given (keeping its local placement).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.transform;
        if (parent is not null) rt.SetParent(parent, worldPositionStays: false);
        rt.Relayout();
        return rt;
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Set(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Set(ref anchorMaxValue, value);
    }

    /// <summary>The point of the rectangle, as a fraction of its size from the lower-left corner, that the position places.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => Set(ref pivotValue, value);
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AdoptDirectWrite();
            return anchoredValue;
        }
        set => Set(ref anchoredValue, value);
    }

    /// <summary>The size beyond the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Set(ref sizeDeltaValue, value);
    }

    /// <summary>Stores one layout value and lays the element out again; by reference, so a write allocates nothing.</summary>
    private void Set(ref Vector2 field, Vector2 value)
    {
        AdoptDirectWrite();
        field = value;
        Relayout();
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
    public Rect rect => new(-pivotValue * sizeValue, sizeValue);

    /// <summary>
    /// The four corners in world units (screen pixels under a screen canvas): lower-left, upper-left,
    /// upper-right, lower-right, with rotation and scale applied.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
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

    /// <summary>Under a new parent the element is placed again by its anchors in the new parent's rectangle.</summary>
    internal override void OnParentChanged() => Relayout();

    /// <summary>The size the anchors and size delta give in the parent's rectangle as it stands.</summary>
    private Vector2 MeasureSize()
    {
        var parentSize = parent is RectTransform p ? p.sizeValue : Vector2.Zero;
        return parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    /// <summary>The point the anchored position counts from, in the parent's local units.</summary>
    private Vector2 AnchorReference() =>
        parent is RectTransform p ? AnchorReference(p.sizeValue, p.pivotValue) : Vector2.Zero;

    /// <summary>The same in a parent rectangle of the given size and pivot.</summary>
    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var pmin = -parentPivot * parentSize;
        var refMin = pmin + anchorMinValue * parentSize;
        var refMax = pmin + anchorMaxValue * parentSize;
        return Vector2.Lerp(refMin, refMax, pivotValue);
    }

    private void AdoptDirectWrite()
    {
        if (applied) AdoptDirectWrite(AnchorReference());
    }

    /// <summary>Takes a local position written directly back as the anchored position, counted from <paramref name="reference"/>.</summary>
    private void AdoptDirectWrite(Vector2 reference)
    {
        if (!applied) return;
        var lp = new Vector2(localPosition.X, localPosition.Y);
        if (lp != appliedLocal) anchoredValue = lp - reference;
        appliedLocal = lp;
    }

    /// <summary>
    /// Lays this element out again after one of its own values or its parent changed; when its size or pivot
    /// moved, the UI elements anchored in it follow (and theirs, as far as sizes change).
    /// </summary>
    private void Relayout()
    {
        var sizeBefore = sizeValue;
        var pivotBefore = laidOutPivot;
        sizeValue = MeasureSize();
        laidOutPivot = pivotValue;
        ApplyLayout();
        if (sizeValue == sizeBefore && pivotValue == pivotBefore) return;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt) continue;
            // A position the child had written directly counts from where its anchors stood when it was written.
            rt.AdoptDirectWrite(rt.AnchorReference(sizeBefore, pivotBefore));
            rt.Relayout();
        }
    }

    /// <summary>Writes this element's layout into its local position.</summary>
    private void ApplyLayout()
    {
        AdoptDirectWrite();
        var lp = AnchorReference() + anchoredValue;
        appliedLocal = lp;
        applied = true;
        var current = localPosition;
        if (current.X != lp.X || current.Y != lp.Y) localPosition = new Vector3(lp, current.Z);
    }
}
