using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Meshes;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The landscape a level stands in: a warm evening sky, a low sun, rolling red ground a little below the
/// level's own ground (so the level reads as a raised diorama), hills behind it, hazy mountains on the
/// horizon and a few far boulders. The level itself, built under the level builder, is the foreground.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Height of the landscape around the play plane: below a level's ground, whose top is at y = 0.</summary>
    public const float GroundLevel = -1.2f;

    public static void Build()
    {
        BuildSky();
        BuildLandscape();
    }

    /// <summary>The ground, mountains and far rocks around a level, without the sky.</summary>
    public static void BuildLandscape()
    {
        BuildGround();
        BuildRocks();
    }

    /// <summary>Sky gradient, ambient light and the sun.</summary>
    public static void BuildSky()
    {
        RenderSettings.SetSkyGradient(Color.FromHex(0x4F7FC4), Color.FromHex(0xF4C7A1));
        RenderSettings.ambientLight = new Color(0.40f, 0.38f, 0.50f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = Color.FromHex(0xFFE3BF);
        sun.intensity = 0.8f;
        // From high up, in front of the play plane and from screen-right (world −x): the faces toward
        // the camera are lit and the shadows fall away to the left.
        sun.PointAlong(new Vector3(0.45f, -0.8f, 0.4f));
    }

    private static void BuildGround()
    {
        var near = TerrainMesh.Build("Menu ground", 90f, 40f, 45, 20, (x, z) =>
        {
            // Low and gently rolling around the level (z near 0), rising into hills further back.
            var back = Math.Clamp((z - 5f) / 18f, 0f, 1f);
            return (0.25f * TerrainMesh.Hills(x, z, 1.3f)) + (back * back * 5f * (0.6f + (0.4f * TerrainMesh.Hills(x * 0.6f, z, 4.1f))));
        });
        Place("Ground", near, new Vector3(0f, GroundLevel, 6f), Color.FromHex(0xB8643F));

        var far = TerrainMesh.Build("Menu mountains", 200f, 30f, 80, 6, (x, z) =>
        {
            var rise = Math.Clamp((z + 15f) / 30f, 0f, 1f);
            return rise * 16f * TerrainMesh.Ridges(x, 0.7f);
        });
        var mountains = Place("Mountains", far, new Vector3(0f, GroundLevel - 2f, 50f), Color.FromHex(0x5F6890));
        // A glow of the horizon's colour stands in for the haze that pales distant mountains.
        mountains.GetComponent<MeshRenderer>()!.emission = new Color(0.24f, 0.2f, 0.22f);
    }

    private static void BuildRocks()
    {
        // Clear of the level's ground (x within ±11, z within ±2): beside it, behind it, or out at the sides.
        (Vector3 at, float size, float turn, uint color)[] rocks =
        [
            (new Vector3(-14f, GroundLevel, 3f), 1.6f, 20f, 0x8E5A44),
            (new Vector3(-15.5f, GroundLevel, 5f), 0.9f, 75f, 0x9B6650),
            (new Vector3(14.5f, GroundLevel, 2.5f), 1.3f, 140f, 0x8A5541),
            (new Vector3(17f, GroundLevel + 0.8f, 12f), 2.2f, 250f, 0x94604A),
            (new Vector3(-18f, GroundLevel + 1.2f, 16f), 2.8f, 310f, 0x8E5A44),
            (new Vector3(16f, GroundLevel, -3f), 0.7f, 5f, 0xA06B54),
        ];
        for (var i = 0; i < rocks.Length; i++)
        {
            var (at, size, turn, color) = rocks[i];
            var rock = Place($"Rock {i}", RockMesh.Build(i + 11), at, Color.FromHex(color));
            rock.transform.localScale = new Vector3(size);
            rock.transform.localEulerAngles = new Vector3(0f, turn, 0f);
        }
    }

    private static GameObject Place(string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().color = color;
        return go;
    }
}
