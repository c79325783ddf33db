using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// Draws the predicted flight path on its own canvas: a pooled row of dots, the launch arrow at the
/// muzzle and the impact marker. Every world point it is given goes through the main camera to screen
/// pixels and then to canvas units. It survives scene loads, and its canvas with it.
/// </summary>
public sealed class TrajectoriesManager : Manager<TrajectoriesManager>
{
    /// <summary>Dots made at set-up; a longer path adds one at a time.</summary>
    public const int initialCount = 15;

    /// <summary>The longest arrow, in canvas units: a strong drag does not draw it across the screen.</summary>
    private const float MAX_ARROW_LENGTH = 200f;

    /// <summary>The canvas; its local scale is the number of screen pixels per canvas unit.</summary>
    public RectTransform canvasRect = null!;

    public Transform trajectoryDotParent = null!;

    /// <summary>One dot; its root carries the rectangle that is placed.</summary>
    public Prefab trajectoryPrefab = null!;

    public RectTransform trajectoryAoe = null!;

    /// <summary>A rectangle whose graphic points along its own +y.</summary>
    public RectTransform trajectoryArrow = null!;

    /// <summary>The dots in creation order; the list index is the dot number. Active dots form an unbroken run from 0.</summary>
    public List<RectTransform> trajectoryPool = new();

    // The main camera, kept between calls: a path places dozens of points a frame and looking the
    // camera up means walking every object. Looked up again once it is gone (a scene load replaces it).
    private Camera? mainCamera;

    protected override bool isPersistent => true;

    protected override void OnCreated() => Setup();

    public void Setup()
    {
        trajectoryPool = new List<RectTransform>();
        for (var i = 0; i < initialCount; i++)
        {
            var dot = CreateDot();
            dot.gameObject.SetActive(false);
            trajectoryPool.Add(dot);
        }
    }

    /// <summary>Shows dot <paramref name="_index"/> at a world point; the last dot of a path hides those after it.</summary>
    public void ActivateTrajectory(int _index, Vector2 _pos, bool _isLast)
    {
        var point = CanvasPoint(_pos);
        if (!IsFinite(point))
        {
            // A point of a path with no end in sight (no floor below the muzzle, no gravity): the path
            // stops here rather than drawing a dot off in nowhere.
            DeactivateAll(_index, false, false);
            return;
        }

        RectTransform dot;
        if (_index < trajectoryPool.Count)
        {
            dot = trajectoryPool[_index];
        }
        else
        {
            // Callers number the dots up from 0 each frame, so the new dot lands at _index.
            dot = CreateDot();
            trajectoryPool.Add(dot);
        }

        CanvasPlacement.Place(dot, point);
        if (!dot.gameObject.activeSelf) dot.gameObject.SetActive(true);
        if (_isLast) DeactivateAll(_index + 1, false, false);
    }

    /// <summary>Hides the dots from <paramref name="_index"/> on, and optionally the impact marker and the arrow.</summary>
    public void DeactivateAll(int _index, bool _isIncludingAoe, bool _isIncludingArrow)
    {
        for (var i = _index; i < trajectoryPool.Count; i++)
        {
            var go = trajectoryPool[i].gameObject;
            if (!go.activeSelf) break; // the active dots are one run from 0: nothing further is shown
            go.SetActive(false);
        }

        if (_isIncludingAoe) trajectoryAoe.gameObject.SetActive(false);
        if (_isIncludingArrow) trajectoryArrow.gameObject.SetActive(false);
    }

    /// <summary>Stretches the arrow from its tail toward its head, at most 200 canvas units long.</summary>
    public void ActivateFirstTrajectory(Vector2 _pos1, Vector2 _pos2)
    {
        var a = CanvasPoint(_pos1);
        var b = CanvasPoint(_pos2);
        if (!IsFinite(a) || !IsFinite(b))
        {
            trajectoryArrow.gameObject.SetActive(false);
            return;
        }

        var d = b - a;
        if (d.Length() > MAX_ARROW_LENGTH) d = Vector2.Normalize(d) * MAX_ARROW_LENGTH;
        CanvasPlacement.Place(trajectoryArrow, a + (d / 2f));
        var length = d.Length();
        trajectoryArrow.sizeDelta = new Vector2(length / 2.3f, length);
        var degrees = (MathF.Atan2(d.Y, d.X) * 57.29578f) - 90f;
        trajectoryArrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        if (!trajectoryArrow.gameObject.activeSelf) trajectoryArrow.gameObject.SetActive(true);
    }

    /// <summary>Shows the impact marker at a world point.</summary>
    public void ActivateLastTrajectory(Vector2 _pos)
    {
        var point = CanvasPoint(_pos);
        if (!IsFinite(point))
        {
            trajectoryAoe.gameObject.SetActive(false);
            return;
        }

        CanvasPlacement.Place(trajectoryAoe, point);
        if (!trajectoryAoe.gameObject.activeSelf) trajectoryAoe.gameObject.SetActive(true);
    }

    private RectTransform CreateDot()
    {
        var go = trajectoryPrefab.Instantiate(Vector3.Zero, Quaternion.Identity, trajectoryDotParent);
        return (RectTransform)go.transform;
    }

    /// <summary>
    /// The canvas point of a world point in the play plane: the main camera's screen point of (x, y, 0),
    /// depth dropped, divided by the canvas's scale. It counts from the lower-left corner of the screen.
    /// </summary>
    private Vector2 CanvasPoint(Vector2 _pos)
    {
        var cam = MainCamera();
        if (cam is null) return Vector2.Zero;
        return CanvasPlacement.ToCanvas(cam, new Vector3(_pos, 0f), canvasRect);
    }

    private Camera? MainCamera()
    {
        var cam = mainCamera;
        if (cam is null || !cam.IsAlive || !cam.isActiveAndEnabled) mainCamera = cam = Camera.main;
        return cam;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
