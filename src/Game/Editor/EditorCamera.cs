using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The editor's view of the level: straight at the play plane from in front (world +x on the screen's left,
/// as in play), standing off by <see cref="distance"/>, with the level's point <see cref="centre"/> in the
/// middle of the screen between the toolbar and the side panel. The builder pans and zooms it; the editor
/// maps the pointer to the level through it.
/// </summary>
public sealed class EditorCamera : GameBehaviour
{
    public const float FIELD_OF_VIEW = 40f;

    public const float MIN_DISTANCE = 4f;

    public const float MAX_DISTANCE = 160f;

    /// <summary>The level's point in the middle of the free area.</summary>
    public Vector2 centre = new(0f, 3f);

    public float distance = 30f;

    /// <summary>Screen pixels (of a 1280-wide layout) the free area's middle lies left of the screen's middle.</summary>
    public float offsetPixels = 100f;

    public Camera cam = null!;

    public static EditorCamera Build()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = FIELD_OF_VIEW;
        cam.farClipPlane = 2000f;
        var view = go.AddComponent<EditorCamera>();
        view.cam = cam;
        view.Place();
        return view;
    }

    protected override void LateUpdate() => Place();

    /// <summary>Stands the camera where centre and distance say.</summary>
    public void Place()
    {
        // The game's scenes set the camera's field of view as they start; the editor keeps its own.
        cam.fieldOfView = FIELD_OF_VIEW;
        var unitsPerPixel = UnitsPerPixel(0f);
        var shift = offsetPixels * (cam.pixelWidth / 1280f) * unitsPerPixel;
        // World +x is on the screen's left: the camera stands to the level's −x side to show the centre left of the middle.
        transform.position = new Vector3(centre.X - shift, centre.Y, -distance);
        transform.rotation = Quaternion.Identity;
    }

    /// <summary>World units per screen pixel in the plane at depth z.</summary>
    public float UnitsPerPixel(float _z) => 2f * (distance + _z) * MathF.Tan(FIELD_OF_VIEW * MathF.PI / 360f) / cam.pixelHeight;

    /// <summary>The point of the plane z = <paramref name="_z"/> under a screen pixel.</summary>
    public Vector2 ToPlane(Vector2 _screen, float _z)
    {
        var ray = cam.ScreenPointToRay(_screen);
        var dz = ray.direction.Z;
        var t = MathF.Abs(dz) < 1e-6f ? 0f : (_z - ray.origin.Z) / dz;
        var p = ray.GetPoint(t);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen pixel of a point of the level.</summary>
    public Vector2 ToScreen(Vector2 _point, float _z)
    {
        var s = cam.WorldToScreenPoint(new Vector3(_point, _z));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Moves the view by a drag of the pointer, so the level follows the pointer.</summary>
    public void Pan(Vector2 _screenDelta)
    {
        var upp = UnitsPerPixel(0f);
        // Screen right is world −x.
        centre += new Vector2(_screenDelta.X * upp, -_screenDelta.Y * upp);
        Place();
    }

    public void Zoom(float _factor)
    {
        distance = Math.Clamp(distance * _factor, MIN_DISTANCE, MAX_DISTANCE);
        Place();
    }

    /// <summary>Frames the given box of the level (its lower-left and upper-right corners) in the free area, with a margin.</summary>
    public void Frame(Vector2 _min, Vector2 _max, float _freeWidthShare)
    {
        centre = (_min + _max) * 0.5f;
        var halfHeight = MathF.Max((_max.Y - _min.Y) * 0.5f, (_max.X - _min.X) * 0.5f / (cam.aspect * _freeWidthShare)) * 1.15f;
        distance = Math.Clamp(halfHeight / MathF.Tan(FIELD_OF_VIEW * MathF.PI / 360f), MIN_DISTANCE, MAX_DISTANCE);
        Place();
    }
}
