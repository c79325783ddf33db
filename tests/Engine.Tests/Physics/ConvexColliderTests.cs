using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = RoverStrike.Engine.Physics.Physics;

namespace RoverStrike.Engine.Tests.Physics;

public class ConvexColliderTests
{
    private static GameObject ConvexBody(string name, Vector3 position, ICollisionMesh mesh, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var collider = go.AddComponent<MeshCollider>();
        collider.sharedMesh = mesh;
        collider.convex = true;
        go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    /// <summary>
    /// A 2 × 1 × 1 box given as a drawn mesh (24 vertices, corners repeated per face) and as a box collider:
    /// at 6 kg both have the box's inertia, m (b² + c²) / 12 = 1 about x and 2.5 about y and z.
    /// </summary>
    [Fact]
    public void A_convex_mesh_body_has_the_mass_and_inertia_of_its_solid()
    {
        Rigidbody hull = null!, box = null!;
        using var scene = new PhysicsScene(() =>
        {
            hull = ConvexBody("hull", new Vector3(-3, 5, 0), PrimitiveMesh.Box(new Vector3(2, 1, 1)), mass: 6f).GetComponent<Rigidbody>()!;
            box = Box("box", new Vector3(3, 5, 0), new Vector3(2, 1, 1), dynamic: true).GetComponent<Rigidbody>()!;
            box.mass = 6f;
        });

        var inverse = hull.Body!.Body.InverseInertia;
        Assert.Equal(1f, inverse.M11, 2);
        Assert.Equal(0.4f, inverse.M22, 2);
        Assert.Equal(0.4f, inverse.M33, 2);
        Assert.Equal(box.Body!.Body.InverseInertia.M22, inverse.M22, 3);
        Assert.Equal(6f, hull.Body.Body.Mass, 4);
    }

    /// <summary>
    /// A six-sided column 2 high and 0.5 across its corners stands on one end, turned about z: past
    /// atan(0.25 / 1) ≈ 14° its middle is beyond the edge it pivots on and it falls; short of that it rights itself.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(25f, true)]
    public void A_tilted_convex_column_tips_over_only_past_its_balance_angle(float tiltDegrees, bool falls)
    {
        GameObject column = null!;
        using var scene = new PhysicsScene(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var tilt = tiltDegrees * MathF.PI / 180f;
            var height = MathF.Cos(tilt) + (0.25f * MathF.Sin(tilt)) + 0.01f;
            column = ConvexBody("column", new Vector3(0, height, 0), PrimitiveMesh.Cylinder(0.25f, 2f, 6));
            column.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
        });

        scene.Step(150);

        var upright = column.transform.up.Y;
        if (falls) Assert.True(upright < 0.3f, $"the column still stands, up.y = {upright}");
        else Assert.True(upright > 0.99f, $"the column fell, up.y = {upright}");
    }

    /// <summary>
    /// A low-poly rock dropped on a 25° slope rolls down it, turning over at least half a turn (the library's
    /// friction of 0.2 lets a twelve-point rock slide on one face instead), and stays on the surface.
    /// </summary>
    [Fact]
    public void A_low_poly_rock_rolls_down_a_slope()
    {
        GameObject rock = null!;
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25f * MathF.PI / 180f);
        using var scene = new PhysicsScene(() =>
        {
            var ramp = Box("ramp", Vector3.Zero, new Vector3(30, 0.5f, 6));
            ramp.transform.rotation = slope;
            var (vertices, triangles) = Rock();
            rock = ConvexBody("rock", new Vector3(4, 2.6f, 0), new TestMesh(vertices, triangles), mass: 20f);
        });
        var start = rock.transform.position;
        var rb = rock.GetComponent<Rigidbody>()!;
        var turned = 0f;
        for (var i = 0; i < 150; i++)
        {
            scene.Step();
            turned += rb.angularVelocity.Length() * 0.02f * 180f / MathF.PI;
        }

        var p = rock.transform.position;
        Assert.True(start.X - p.X > 3f, $"the rock only got from x = {start.X} to {p.X}");
        Assert.True(turned > 180f, $"the rock slid without rolling (turned {turned}°)");
        var aboveSurface = Vector3.Dot(p, Vector3.Transform(Vector3.UnitY, slope)) - 0.25f;
        Assert.InRange(aboveSurface, 0.3f, 1.1f);
        Assert.True(PhysicsApi.Raycast(p + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit) && hit.collider!.gameObject == rock);
    }

    [Fact]
    public void A_flat_convex_mesh_is_reported_in_one_line_and_collides_with_nothing()
    {
        var log = new ListLogSink();
        using var host = new HeadlessHost(log);
        GameObject slab = null!;
        host.Scenes.Register("T", () =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            slab = ConvexBody("slab", new Vector3(0, 1, 0), PrimitiveMesh.Plane(1f, 1f, 1, 1));
        });
        host.LoadScene("T");

        host.Tick(60);

        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("Convex mesh collider on 'slab': its 4 points lie flat or on a line and enclose no volume; it has no collision.", warning.Message);
        Assert.True(slab.transform.position.Y < -1f); // nothing holds it up
    }

    private sealed record TestMesh(Vector3[] vertices, int[] triangles) : ICollisionMesh;

    /// <summary>
    /// A low-poly rock about a metre across: an icosahedron with each face split in four (42 points, 80
    /// faces), squashed and with its points pushed in and out a little.
    /// </summary>
    private static (Vector3[] Vertices, int[] Triangles) Rock()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!middles.TryGetValue(key, out var m))
            {
                m = v.Count;
                v.Add((v[a] + v[b]) / 2f);
                middles[key] = m;
            }

            return m;
        }

        var triangles = new List<int>();
        for (var f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            triangles.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
        }

        var points = v.Select((p, i) => Vector3.Normalize(p) * (1f + (0.08f * MathF.Sin(i * 2.3f))) * new Vector3(0.55f, 0.45f, 0.5f)).ToArray();
        return (points, triangles.ToArray());
    }
}
