using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Samples.Showcase;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The meshes, placements and colours of a scene after its first frame, for the bare loop to draw; a
/// rippling mesh is marked so the bare loop re-sends it every frame as the game does. The UI is added
/// from the window run (<see cref="Ui"/>), where text is laid out with the window's font.
/// </summary>
internal sealed record SceneSnapshot(
    List<(Vector3[] Vertices, Vector3[] Normals, int[] Triangles, Matrix4x4 Model, Color Color, Color Emission, bool Rippling)> Meshes,
    Vector3 CameraPosition,
    Vector3 CameraForward,
    Vector3 CameraUp,
    float FieldOfView,
    Vector3 LightDirection,
    Color LightColor,
    Color Ambient,
    Color SkyTop,
    Color SkyBottom)
{
    /// <summary>The UI elements in drawing order, as the window drew them.</summary>
    public List<UiShot> Ui { get; init; } = [];

    /// <summary>Which part of the picture each mesh belongs to (<see cref="MeshParts"/>), in the order of <c>Meshes</c>.</summary>
    public List<string> Parts { get; init; } = [];

    /// <summary>The UI split for the frame's breakdown: the path's dots, arrow and marker, and everything else.</summary>
    public List<UiShot> PathUi { get; init; } = [];

    public List<UiShot> OtherUi { get; init; } = [];

    /// <summary>The blob shadows as they lay when the snapshot was taken: middle, surface normal, half widths, darkness.</summary>
    public List<(Vector3 Point, Vector3 Normal, Vector2 Radii, float Strength)> Shadows { get; init; } = [];

    public static SceneSnapshot Take(string scene, int width, int height)
    {
        using var host = new HeadlessHost();
        host.Context.ScreenWidth = width;
        host.Context.ScreenHeight = height;
        GameScenes.Register(host.Scenes);
        ShowcaseScenes.Register(host.Scenes);
        host.LoadScene(scene);
        host.Tick(1);
        return Of(scene);
    }

    /// <summary>What the current game draws now (its meshes where they stand, its camera and light).</summary>
    public static SceneSnapshot Of(string scene)
    {
        var meshes = new List<(Vector3[], Vector3[], int[], Matrix4x4, Color, Color, bool)>();
        var parts = new List<string>();
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            var filter = r.GetComponent<MeshFilter>();
            var mesh = filter is null ? null : filter.sharedMesh;
            if (mesh is null || mesh.triangleCount == 0) continue;
            parts.Add(MeshParts.Of(r));
            meshes.Add((mesh.vertices, mesh.normals, mesh.triangles, r.transform.localToWorldMatrix, r.color, r.emission, r.GetComponent<WaveSurface>() is not null));
        }

        var shadows = new List<(Vector3, Vector3, Vector2, float)>();
        foreach (var s in GameObject.FindObjectsOfType<BlobShadow>())
        {
            if (s.enabled && s.Place()) shadows.Add((s.point, s.normal, s.radii, s.strength));
        }

        var cam = Camera.main;
        if (cam is null) throw new InvalidOperationException($"scene '{scene}' has no main camera");
        var light = Light.main;
        var sky = RenderSettings.Of(GameContext.Current);
        var lightColor = light is null ? Color.black : light.color;
        var k = light is null ? 0f : light.intensity;
        return new SceneSnapshot(
            meshes,
            cam.transform.position,
            cam.transform.forward,
            cam.transform.up,
            cam.fieldOfView,
            light is null ? Vector3.UnitY : light.direction,
            new Color(lightColor.r * k, lightColor.g * k, lightColor.b * k),
            sky.ambientLight,
            sky.skyTopColor,
            sky.skyBottomColor)
        { Shadows = shadows, Parts = parts };
    }
}
