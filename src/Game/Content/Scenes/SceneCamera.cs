using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The main camera of the game's scenes: behind the play plane at negative z, looking toward +z, so world
/// +x lies on the left of the screen (the pull-back aim and the birds' flight depend on it).
/// </summary>
public static class SceneCamera
{
    public static readonly Vector3 AuthoredPosition = new(0f, 2f, -20f);

    /// <summary>
    /// The main menu's camera. Its depth is what the menu keeps; its x and height follow the rover, 4.4 units
    /// above it at the narrowest zoom (20°).
    /// </summary>
    public static readonly Vector3 MenuViewPosition = new(0f, 4.4f, -20f);

    /// <summary>Degrees the menu's view looks down from above the rover: the rover stands just below the middle, under the title.</summary>
    public const float MenuViewPitch = 9f;

    public static Camera Build(float fieldOfView) => Build(fieldOfView, AuthoredPosition, 0f);

    /// <summary>The menu's close-up of the rover.</summary>
    public static Camera BuildMenuView() => Build(20f, MenuViewPosition, MenuViewPitch);

    public static Camera Build(float fieldOfView, Vector3 position, float pitchDown)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        // A turn about +x tips the view axis (+z) downward.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDown * MathF.PI / 180f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        return cam;
    }
}
