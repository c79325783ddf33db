using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Meshes;
using RoverStrike.Game.Content.Themes;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The landscape a level stands in: a sky, a low sun, rolling ground a little below the level's own ground
/// (so the level reads as a raised diorama), hills behind it, hazy mountains on the horizon and, on a
/// night, stars. Each level places its own rocks in it (its scenery); the level itself, built under the
/// level builder, is the foreground.
/// Built in the default theme; <see cref="ThemedBackdrop"/> repaints it in the built level's theme before
/// the scene's first frame.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Height of the landscape around the play plane: below a level's ground, whose top is at y = 0.</summary>
    public const float GroundLevel = -1.2f;

    public static ThemedBackdrop Build()
    {
        var backdrop = new GameObject("Backdrop").AddComponent<ThemedBackdrop>();
        backdrop.sun = BuildSun();
        backdrop.land = BuildGround();
        backdrop.mountains = BuildMountains();
        backdrop.stars = BuildStars();
        backdrop.Apply(LevelThemes.Default);
        return backdrop;
    }

    private static Light BuildSun()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        // From high up, in front of the play plane and from screen-right (world −x): the faces toward
        // the camera are lit and the shadows fall away to the left.
        sun.PointAlong(new Vector3(0.45f, -0.8f, 0.4f));
        return sun;
    }

    private static MeshRenderer BuildGround()
    {
        // Wide enough that a 21:9 window, from the in-game camera's height, sees no edge of it at the sides.
        var near = TerrainMesh.Build("Menu ground", 140f, 40f, 70, 20, (x, z) =>
        {
            // Low and gently rolling around the level (z near 0), rising into hills further back.
            var back = Math.Clamp((z - 5f) / 18f, 0f, 1f);
            return (0.25f * TerrainMesh.Hills(x, z, 1.3f)) + (back * back * 5f * (0.6f + (0.4f * TerrainMesh.Hills(x * 0.6f, z, 4.1f))));
        });
        return Place("Ground", near, new Vector3(0f, GroundLevel, 6f));
    }

    private static MeshRenderer BuildMountains()
    {
        var far = TerrainMesh.Build("Menu mountains", 200f, 30f, 80, 6, (x, z) =>
        {
            var rise = Math.Clamp((z + 15f) / 30f, 0f, 1f);
            return rise * 16f * TerrainMesh.Ridges(x, 0.7f);
        });
        return Place("Mountains", far, new Vector3(0f, GroundLevel - 2f, 50f));
    }

    /// <summary>The stars, hidden until a night theme shows them; far out, beyond the mountains, round the cameras' place.</summary>
    private static GameObject BuildStars()
    {
        var stars = Place("Stars", StarFieldMesh.Build(160, new Vector3(0f, 0f, -15f), 420f, seed: 5), Vector3.Zero);
        stars.lit = false;
        stars.color = Color.FromHex(0xF4F0FF);
        stars.gameObject.SetActive(false);
        return stars.gameObject;
    }

    private static MeshRenderer Place(string name, Mesh mesh, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        return go.AddComponent<MeshRenderer>();
    }
}
