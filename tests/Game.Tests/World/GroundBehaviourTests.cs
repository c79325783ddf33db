using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.World;

/// <summary>Dents of the 11 × 11 ground: which vertices sink, by how much, and that mesh and collider follow.</summary>
public class GroundBehaviourTests
{
    /// <summary>
    /// A flat grid one unit apart at y = 0, numbered row by row: row r lies at z = r − 5 and column j at
    /// x = 5 − j, so the middle vertex 60 is the origin and the index rule's centre for (x, z) = (5, 0) is
    /// column 0 (index 55). Triangles face up.
    /// </summary>
    public static Mesh Grid()
    {
        var vertices = new Vector3[121];
        for (var r = 0; r < 11; r++)
        {
            for (var j = 0; j < 11; j++) vertices[(r * 11) + j] = new Vector3(5 - j, 0f, r - 5);
        }

        var triangles = new List<int>();
        for (var r = 0; r < 10; r++)
        {
            for (var j = 0; j < 10; j++)
            {
                var a = (r * 11) + j;
                // Up-facing seen from above: x falls with j and z grows with r.
                triangles.AddRange([a, a + 1, a + 11, a + 1, a + 12, a + 11]);
            }
        }

        return Mesh.Create("Grid", vertices, triangles.ToArray());
    }

    private static GroundBehaviour Ground(HeadlessHost host)
    {
        var go = new GameObject("Ground");
        go.AddComponent<MeshFilter>().sharedMesh = Grid();
        go.AddComponent<MeshCollider>().sharedMesh = go.GetComponent<MeshFilter>()!.sharedMesh;
        var ground = go.AddComponent<GroundBehaviour>();
        host.Tick(); // set-up takes the mesh before the first frame
        return ground;
    }

    private static float[] Depths(GroundBehaviour ground) =>
        ground.GetComponent<MeshFilter>()!.sharedMesh!.vertices.Select(v => -v.Y).ToArray();

    public static TheoryData<float, float, int, int> Dents => new()
    {
        // x, z → centre index, vertices lowered
        { 0f, 0f, 60, 13 },
        { -0.7f, 0f, 60, 13 }, // truncated toward zero, as 0
        { 0.99f, -0.99f, 60, 13 },
        { 5f, 0f, 55, 9 }, // centre in column 0: the diamond is cut, not wrapped into row 4
        { -5f, 0f, 65, 9 }, // centre in column 10
        { 0f, -11f, 5, 9 }, // centre in row 0
        { 0f, 11f, 115, 9 }, // centre in row 10
        { 0f, 13f, -1, 0 }, // centre past the grid: nothing changes
        { float.NaN, 0f, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Dents))]
    public void A_dent_lowers_the_diamond_around_its_centre_within_the_grid(float x, float z, int centre, int lowered)
    {
        using var host = Arena.EmptyWorld();
        var ground = Ground(host);
        ground.ApplyDeformation(new Vector3(x, 123f, z));
        var depth = Depths(ground);
        Assert.Equal(lowered, depth.Count(d => d > 0f));
        if (centre < 0) return;
        Assert.Equal(2.5f / (1f + (1.25f * 0.01f)), depth[centre], 1e-4f);
        Assert.Equal(depth.Max(), depth[centre]);
    }

    [Fact]
    public void The_diamond_sinks_by_distance_and_a_second_dent_sinks_the_centre_again()
    {
        using var host = Arena.EmptyWorld();
        var ground = Ground(host);
        ground.ApplyDeformation(Vector3.Zero);
        var depth = Depths(ground);
        Assert.Equal(2.47f, depth[60], 0.005f);
        foreach (var k in new[] { 59, 61, 49, 71 }) Assert.Equal(1.10f, depth[k], 0.005f);
        foreach (var k in new[] { 48, 50, 70, 72 }) Assert.Equal(0.71f, depth[k], 0.005f);
        foreach (var k in new[] { 58, 62, 38, 82 }) Assert.Equal(0.42f, depth[k], 0.005f);

        ground.ApplyDeformation(Vector3.Zero);
        var twice = Depths(ground);
        Assert.Equal(2f * 2.469f, twice[60], 0.01f);
        Assert.True(twice[61] - depth[61] < depth[61], "the ring, now lower than the new centre, sinks less");
    }

    [Fact]
    public void The_mesh_and_its_collider_take_the_dented_shape()
    {
        using var host = Arena.EmptyWorld();
        var ground = Ground(host);
        var mesh = ground.GetComponent<MeshFilter>()!.sharedMesh!;
        ground.ApplyDeformation(Vector3.Zero);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(-2.469f, hit.point.Y, 0.01f);
        // Normals were worked out again: the slope beside the centre leans toward it.
        Assert.True(mesh.normals[59].X != 0f || mesh.normals[59].Z != 0f);
        Assert.True(Vector3.Dot(mesh.normals[62], Vector3.UnitY) > 0f);
    }

    [Theory]
    // the rocket's x and z → the dent's centre (halves round to the even neighbour)
    [InlineData(1.5f, 0.5f, 58)] // (2, 0)
    [InlineData(2.5f, -0.4f, 58)] // (2, 0)
    [InlineData(-0.5f, 1.6f, 70)] // (0, 2)
    public void Handing_a_ground_contact_to_the_rocket_dents_under_it_rounded_to_whole_units(float x, float z, int centre)
    {
        using var host = Arena.EmptyWorld();
        var ground = Ground(host);
        var rocket = RoverStrike.Game.Content.Prefabs.RocketPrefab.Template.Instantiate(new Vector3(x, 3f, z), Quaternion.Identity, null);
        var bullet = rocket.GetComponent<BulletBehaviour>()!;
        bullet.ManipulateGround(new Collision(ground.GetComponent<MeshCollider>()!, Vector3.Zero, Vector3.Zero));
        var depth = Depths(ground);
        Assert.Equal(depth.Max(), depth[centre]);
        Assert.True(depth[centre] > 2f);

        var other = new GameObject("Rock").AddComponent<BoxCollider>();
        bullet.ManipulateGround(new Collision(other, Vector3.Zero, Vector3.Zero));
        Assert.Equal(depth, Depths(ground));
    }

    [Fact]
    public void A_rocket_exploding_on_the_ground_leaves_it_undented()
    {
        using var host = Arena.EmptyWorld();
        var ground = Ground(host);
        var rocket = RoverStrike.Game.Content.Prefabs.RocketPrefab.Template.Instantiate(new Vector3(0.3f, 2f, 0f), Quaternion.Identity, null);
        rocket.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, -8f, 0f), ForceMode.VelocityChange);
        Assert.True(host.TickUntil(() => !rocket.IsAlive, 60));
        Assert.All(Depths(ground), d => Assert.Equal(0f, d));
    }
}
