/*
 * Checks overlap spheres, line casts and ray casts against small scenes whose distances can be
 * worked out by hand. A test builds its colliders in the callback given to PhysicsScene, then
 * calls the static PhysicsApi directly without stepping the scene itself, and compares the names,
 * points and normals that come back. The scene must still be alive while the queries run, so it is
 * held by a using declaration. The queriesHitTriggers setting is static: one test writes it and
 * another asserts that it starts out false, so a value left over from the first would fail the
 * second.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = RoverStrike.Engine.Physics.Physics;

namespace RoverStrike.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Small spheres whose nearest surface lies 0.9 and 1.2 from the centre of a radius-1 search.</summary>
    [Fact]
    public void Sphere_overlap_finds_a_collider_at_0_9_and_not_one_at_1_2()
    {
        using var scene = new PhysicsScene(() =>
        {
            Ball("near", new Vector3(1.0f, 0, 0), 0.1f, dynamic: false);
            Ball("far", new Vector3(0, 1.3f, 0), 0.1f, dynamic: false);
        });

        var found = PhysicsApi.OverlapSphere(Vector3.Zero, 1.0f);

        // Comparing the whole name sequence catches a duplicate or an extra collider as well as a
        // missing one.
        Assert.Equal(["near"], found.Select(c => c.name));
    }

    [Theory]
    [InlineData(true, new[] { "zone", "crate", "ground" })]
    [InlineData(false, new[] { "crate", "ground" })]
    public void Sphere_overlap_reports_each_collider_once_with_triggers_as_the_global_setting_says(bool hitTriggers, string[] expected)
    {
        using var scene = new PhysicsScene(() =>
        {
            // The search is centred at y = 0.2 with radius 1. The zone (y from 0 to 2) and the
            // crate (x and y from 0 to 1) both reach it, and the ground is only 0.2 below. Several
            // triangles of the grid lie in range, yet "ground" may appear once only.
            Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
            Box("crate", new Vector3(0.5f, 0.5f, 0), Vector3.One);
            var ground = new GameObject("ground");
            var (v, t) = Grid(6, 0f);
            ground.AddComponent<MeshCollider>().SetMesh(v, t);
        });
        PhysicsApi.queriesHitTriggers = hitTriggers;

        var found = PhysicsApi.OverlapSphere(new Vector3(0, 0.2f, 0), 1.0f);

        // Order counts here: the expected names follow the order in which the scene created the
        // objects.
        Assert.Equal(expected, found.Select(c => c.name));
    }

    // A trigger is a zone things pass through: unless a game asks otherwise, what a flight or a blast meets
    // is solid. A path's marker once stopped at a bird that the rocket itself flies through.
    [Fact]
    public void By_default_every_query_passes_through_triggers_to_the_solid_colliders()
    {
        // The zone spans x from 1.5 to 2.5 and the wall from 3.5 to 4.5, so a query that counted
        // triggers would give 1.5 for the line cast.
        using var scene = new PhysicsScene(() =>
        {
            Box("zone", new Vector3(2, 0, 0), new Vector3(1, 3, 3), trigger: true);
            Box("wall", new Vector3(4, 0, 0), Vector3.One);
        });

        Assert.False(PhysicsApi.queriesHitTriggers);
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(10, 0, 0), out var line));
        Assert.True(PhysicsApi.Raycast(new Vector3(2, 0, 0), Vector3.UnitX, out var ray)); // starting inside the zone
        Assert.Equal(("wall", 3.5f, "wall"), (line.collider!.name, line.point.X, ray.collider!.name));
        // This sphere spans x from 2 to 4 and reaches both boxes, so leaving out the zone is down
        // to the setting and not to distance. The next one lies wholly within the zone and must
        // find nothing.
        Assert.Equal(["wall"], PhysicsApi.OverlapSphere(new Vector3(3, 0, 0), 1f).Select(c => c.name));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(2, 0, 0), 0.5f));
    }

    [Theory]
    [InlineData(LayerMask.AllLayers, "guard", 1.5f)]
    [InlineData(1 << 0, "wall", 3.5f)] // the guard on layer 9 is not on the mask
    [InlineData(1 << 12, null, 0f)]
    public void Line_cast_stops_at_the_first_collider_on_the_mask(int mask, string? expectedName, float expectedX)
    {
        using var scene = new PhysicsScene(() =>
        {
            // The near faces are at x = 1.5, 3.5 and 5.5, half a unit before each centre. "back"
            // is on the line too, so the wall case also shows that the nearest match wins.
            Box("guard", new Vector3(2, 0, 0), Vector3.One, layer: 9);
            Box("wall", new Vector3(4, 0, 0), Vector3.One);
            Box("back", new Vector3(6, 0, 0), Vector3.One);
        });

        var hit = PhysicsApi.Linecast(Vector3.Zero, new Vector3(10, 0, 0), out var info, mask);

        // A null expected name stands for a miss, and then there is no hit information to compare.
        Assert.Equal(expectedName is not null, hit);
        if (expectedName is null) return;
        Assert.Equal(expectedName, info.collider!.name);
        Assert.Equal(expectedX, info.point.X, 3);
        // The normal points back towards the start of the line, out of the face that was struck.
        Assert.Equal(-1f, info.normal.X, 3);
    }

    [Fact]
    public void Line_cast_ends_at_its_end_point_and_ray_cast_has_no_length_limit()
    {
        // The box's near face is at 499.5, half a unit past the end of the line cast below.
        using var scene = new PhysicsScene(() => Box("far", new Vector3(500, 0, 0), Vector3.One));

        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(499, 0, 0), out _));
        // The direction has length 3 on purpose: the distance must still come back in world units,
        // 499.5, and not as 166.5 multiples of the direction.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, new Vector3(3, 0, 0), out var hit));
        Assert.Equal(499.5f, hit.distance, 2);
    }

    [Theory]
    [InlineData(0f, 0f)] // straight down onto a grid vertex
    [InlineData(1f, 0f)] // along a shared edge of two cells
    [InlineData(0.5f, 0.5f)] // through a cell's diagonal
    [InlineData(0.3f, 0.6f)]
    public void A_ray_down_onto_a_mesh_hits_it_even_exactly_through_an_edge_or_vertex(float x, float z)
    {
        // A ray exactly on an edge or vertex belongs to several triangles at once. If each one's
        // inside test were strict, all would reject it and the ray would fall through the ground.
        using var scene = new PhysicsScene(() =>
        {
            var ground = new GameObject("ground");
            var (v, t) = Grid(4, 0f);
            ground.AddComponent<MeshCollider>().SetMesh(v, t);
        });

        Assert.True(PhysicsApi.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out var hit));
        Assert.Equal("ground", hit.collider!.name);
        Assert.Equal(0f, hit.point.Y, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_it_and_reports_what_lies_beyond()
    {
        // The ray starts at the centre of "around", which spans -1 to 1, and leaves through its
        // face at x = 1. Neither the start nor that exit may count as a hit.
        using var scene = new PhysicsScene(() =>
        {
            Box("around", Vector3.Zero, new Vector3(2, 2, 2));
            Box("beyond", new Vector3(5, 0, 0), Vector3.One);
        });

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("beyond", hit.collider!.name);
    }
}
