/*
 * Checks whole scenes as they run. One test watches the showcase for 300 frames, comparing the
 * rippled mesh with a snapshot taken beforehand and counting the frames its fountain plays; the
 * other looks for the camera, sun and sky each scene needs.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Samples.Showcase;

namespace RoverStrike.Game.Tests.Content;

public sealed class SceneWorldTests
{
    [Fact]
    public void The_showcase_ripples_its_own_copy_of_the_mesh_and_its_fountain_keeps_bursting()
    {
        using var game = new GameHost().Start(ShowcaseScenes.Showcase);
        var ripples = GameObject.FindObjectsOfType<WaveSurface>().Single().GetComponent<MeshFilter>()!;
        var fountain = GameObject.FindObjectsOfType<ParticleSystem>().Single();
        var mesh = ripples.sharedMesh!;
        var before = mesh.version;
        // ToArray takes the heights now; a lazy query would read the rippled mesh later and
        // compare it with itself.
        var heights = mesh.vertices.Select(v => v.Y).ToArray();

        var playingFrames = 0;
        for (var i = 0; i < 300; i++)
        {
            game.Tick();
            if (fountain.isPlaying) playingFrames++;
        }

        Assert.True(mesh.version >= before + 300, "the mesh is rewritten every frame");
        Assert.NotEqual(heights, mesh.vertices.Select(v => v.Y).ToArray());
        // The floor uses the game's shared plane: rippling must never reach it.
        Assert.All(Primitives.SharedMesh(PrimitiveType.Plane).vertices, v => Assert.Equal(0f, v.Y));
        // The fountain may pause between bursts, so up to 99 silent frames are accepted.
        Assert.True(playingFrames > 200, $"the fountain played in only {playingFrames} of 300 frames");
    }

    [Theory]
    [InlineData("Mainmenu")]
    [InlineData("Showcase")]
    [InlineData("Ingame")]
    public void Every_scene_has_a_main_camera_a_sun_and_a_sky(string scene)
    {
        using var game = new GameHost().Start(scene);

        var cam = Camera.main;
        Assert.NotNull(cam);
        // Projects (1, 0, 0) and the origin: the first must land at the smaller screen x, which
        // pins the mirrored view.
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitX).X < cam.WorldToScreenPoint(Vector3.Zero).X, "world +x must be on the left");
        Assert.NotNull(Light.main);
        Assert.NotEqual(RenderSettings.skyTopColor, RenderSettings.skyBottomColor);
    }
}
