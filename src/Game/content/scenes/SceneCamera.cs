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
    /// Where the in-game view stands: at the widest zoom (65°) it takes in the whole 22-unit ground with a
    /// margin at the sides, and shots rising about 10 units above the ground stay under the top bar.
    /// </summary>
    public static readonly Vector3 LevelViewPosition = new(0f, 4.5f, -12.5f);

    /// <summary>Degrees the in-game view looks down: the level sits in the lower half, the sky above is for the shots.</summary>
    public const float LevelViewPitch = 10f;

    /// <summary>
    /// The main menu's camera. Its depth is what the menu keeps; its x and height follow the rover, 4.4 units
    /// above it at the narrowest zoom (20°).
    /// </summary>
    public static readonly Vector3 MenuViewPosition = new(0f, 4.4f, -20f);

    /// <summary>Degrees the menu's view looks down from above the rover: the rover stands just below the middle, under the title.</summary>
    public const float MenuViewPitch = 9f;

    public static Camera Build(float fieldOfView) => Build(fieldOfView, AuthoredPosition, 0f);

    /// <summary>The wide view of a whole level (the play plane z = 0 with its ground at y = 0).</summary>
    public static Camera BuildLevelView() => Build(65f, LevelViewPosition, LevelViewPitch);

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
