using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.World;

/// <summary>The pointer-shaped mesh: which button raises or lowers it, which vertices move, and what is logged.</summary>
public class MeshBuilderTests
{
    /// <summary>
    /// A square wall facing a camera ten units in front of it, the camera looking along +z at the origin: the
    /// pointer at the screen's centre hits the origin. Besides the wall's four corners its mesh has loose
    /// vertices, in no triangle, at squared distances 0, 9.9401 and exactly 10 from the origin.
    /// </summary>
    private sealed class Wall : IDisposable
    {
        public Wall(float half = 5f)
        {
            Vertices = [new(half, -half, 0f), new(-half, -half, 0f), new(-half, half, 0f), new(half, half, 0f), .. Loose];
            Log = new ListLogSink();
            Host = new HeadlessHost(Log);
            Host.Scenes.Register("Wall", () =>
            {
                var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
                cam.transform.position = new Vector3(0f, 0f, -10f);
                cam.AddComponent<Camera>().fieldOfView = 60f;
                var wall = new GameObject("Wall");
                var mesh = Mesh.Create("Wall", Vertices, [0, 1, 2, 0, 2, 3]);
                wall.AddComponent<MeshFilter>().sharedMesh = mesh;
                wall.AddComponent<MeshCollider>().sharedMesh = mesh;
                Builder = wall.AddComponent<MeshBuilder>();
            });
            Host.LoadScene("Wall");
            Host.Tick();
        }

        private static readonly Vector3[] Loose = [new(0f, 0f, 0f), new(3f, 0.99f, 0f), new(3f, 1f, 0f)];

        /// <summary>Corners (seen from the camera at −z, counter-clockwise), then the loose vertices.</summary>
        public Vector3[] Vertices { get; }

        public ListLogSink Log { get; }

        public HeadlessHost Host { get; }

        public MeshBuilder Builder { get; private set; } = null!;

        public Mesh Mesh => Builder.GetComponent<MeshFilter>()!.sharedMesh!;

        public float[] Rise => Mesh.vertices.Select((v, i) => v.Y - Vertices[i].Y).ToArray();

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    // buttons held → how far the near vertices move in one frame, log lines
    [InlineData(new[] { 0 }, 2.5f, 0)]
    [InlineData(new[] { 1 }, -2.5f, 7)] // the secondary button lowers and logs every vertex
    [InlineData(new[] { 0, 1 }, 2.5f, 0)] // the primary button wins, and nothing is logged
    public void A_held_button_moves_the_vertices_near_the_hit_point(int[] buttons, float move, int logLines)
    {
        using var w = new Wall();
        foreach (var b in buttons) w.Host.Input.PointerDown(640f, 360f, b);
        w.Host.Tick();
        var rise = w.Rise;
        // Hit at the origin: 5 / (0 + 1) / 2 = 2.5 per frame for every vertex with a squared distance below 10.
        Assert.Equal(move, rise[4], 1e-3f);
        Assert.Equal(move, rise[5], 1e-3f);
        Assert.Equal(0f, rise[6]); // squared distance exactly 10 stays
        Assert.Equal(0f, rise[0]);
        Assert.Equal(logLines, w.Log.Lines.Count);
        if (logLines > 0) Assert.Equal(10f, float.Parse(w.Log.Lines[6].Message.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture), 1e-3f);
    }

    [Fact]
    public void A_pointer_over_nothing_or_no_button_changes_nothing()
    {
        using var w = new Wall();
        var version = w.Mesh.version;
        w.Host.Tick(3);
        w.Host.Input.PointerDown(2f, 360f, 1); // beside the wall: the ray meets nothing
        w.Host.Tick(3);
        Assert.Equal(version, w.Mesh.version);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void The_collider_follows_the_raised_mesh()
    {
        // Corners 2 units out (squared distance 8) all rise: the wall then spans y 0.5 to 4.5.
        using var w = new Wall(half: 2f);
        Assert.True(Physics.Raycast(new Vector3(0f, 0.2f, -10f), Vector3.UnitZ, out _));
        w.Host.Input.PointerDown(640f, 360f, 0);
        w.Host.Tick();
        Assert.False(Physics.Raycast(new Vector3(0f, 0.2f, -10f), Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(new Vector3(0f, 4.3f, -10f), Vector3.UnitZ, out var hit));
        Assert.Equal(0f, hit.point.Z, 1e-3f);
    }
}
