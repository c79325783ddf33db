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

    /// <summary>Where the level view stands: far enough back to take in a whole level at a field of view of 30.</summary>
    public static readonly Vector3 LevelViewPosition = new(0f, 3.4f, -25f);

    /// <summary>Degrees the level view looks down, enough to see the level's ground as a surface.</summary>
    public const float LevelViewPitch = 5f;

    public static Camera Build(float fieldOfView) => Build(fieldOfView, AuthoredPosition, 0f);

    /// <summary>The wide view of a whole level (the play plane z = 0 with its ground at y = 0).</summary>
    public static Camera BuildLevelView() => Build(30f, LevelViewPosition, LevelViewPitch);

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
