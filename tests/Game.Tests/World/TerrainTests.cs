using System.Numerics;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Meshes;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Tests.Levels;
using RoverStrike.Game.Tests.Play;

namespace RoverStrike.Game.Tests.World;

/// <summary>
/// A terrain raised above the arena's flat ground (its position at y = 4): a sheer step, a level stretch,
/// a slope down into a pit, a slope out of it, and the far level; then a scenery rock behind it.
/// </summary>
public sealed class TerrainTests
{
    private const string Terrain = """
        { "kind": "terrain", "name": "Hills", "position": [0, 4], "top": [[-8, 0], [-5, 0], [-5, 1], [-2, 1], [-1, -0.6], [1, -0.6], [3, 0.4], [8, 0.4]], "bottom": -1.5, "depth": 3 },
        { "kind": "scenery", "name": "Far rock", "position": [0, 0.5, 6], "size": [2, 1.4, 2], "seed": 4 }
        """;

    public static TheoryData<float, float, float> Tops => new()
    {
        // x, z, the height a ray from above meets (the arena's own ground at 0 beyond the terrain's ends and depth)
        { -7f, 0f, 4f },
        { -4f, 0f, 5f },       // up the sheer step
        { -3f, 1.4f, 5f },     // near the back, inside its depth of 3
        { -3f, 1.6f, 0f },     // behind it
        { -1.5f, 0f, 4.2f },   // half way down the slope into the pit
        { 0f, 0f, 3.4f },      // the pit's floor
        { 2f, -1.4f, 3.9f },   // half way up the slope out
        { 6f, 0f, 4.4f },
        { 9f, 0f, 0f },        // past its end
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void A_terrain_is_solid_under_the_line_of_its_top_and_nowhere_else(float x, float z, float top)
    {
        using var game = Arena.InPlay(Terrain);

        Assert.True(Physics.Raycast(new Vector3(x, 12f, z), -Vector3.UnitY, out var hit, 20f, 1 << 0));
        Assert.Equal(top, hit.point.Y, 0.02f);
    }

    [Fact]
    public void Crates_come_to_rest_on_its_top_on_the_level_stretches_and_in_the_pit()
    {
        using var game = Arena.InPlay(Terrain + """
            , { "kind": "crate", "name": "On the step", "position": [-3.5, 5.6], "size": [1, 1, 1] },
            { "kind": "crate", "name": "In the pit", "position": [0, 4.2], "size": [1, 1, 1] },
            { "kind": "crate", "name": "On the far level", "position": [6, 5.2], "size": [1, 1, 1] }
            """);

        game.Wait(4f);

        Assert.Equal(5.5f, Arena.Object("On the step").transform.position.Y, 0.03f);
        Assert.Equal(3.9f, Arena.Object("In the pit").transform.position.Y, 0.03f);
        Assert.Equal(4.9f, Arena.Object("On the far level").transform.position.Y, 0.03f);
        Assert.All(Arena.MovingBodies(), b => Assert.True(b.velocity.Length() < 0.05f, $"{b.name} still moves"));
    }

    /// <summary>
    /// The drawn ground: soil down to the underside across the whole depth, and a crust along the top that
    /// leaves the sheer step to the soil, drawn in the theme's colours. The scenery rock is drawn and solid
    /// nowhere: a ray straight down through it meets the ground under it.
    /// </summary>
    [Fact]
    public void It_is_drawn_as_soil_with_a_crust_along_its_top_and_the_scenery_is_only_seen()
    {
        using var game = Arena.InPlay(Terrain);
        var theme = LevelThemes.Default;
        var hills = Arena.Object("Hills").transform;
        var soil = hills.Find("Soil").GetComponent<MeshFilter>()!.sharedMesh!;
        var crust = hills.Find("Crust").GetComponent<MeshFilter>()!.sharedMesh!;

        Assert.Equal(theme.soil, hills.Find("Soil").GetComponent<MeshRenderer>()!.color);
        Assert.Equal(theme.crust, hills.Find("Crust").GetComponent<MeshRenderer>()!.color);
        var (centre, size) = soil.bounds;
        Assert.Equal(new Vector3(16f, 2.5f, 3f), size);
        Assert.Equal(new Vector3(0f, -0.25f, 0f), centre);
        Assert.DoesNotContain(crust.VertexSpan.ToArray(), v => v.X > -5.02f && v.X < -4.98f && v.Y > 0.02f && v.Y < 0.84f);
        Assert.True(GroundProfileMesh.IsSteep(new Vector2(-5f, 0f), new Vector2(-5f, 1f)));

        var rock = Arena.Object("Far rock");
        Assert.NotNull(rock.GetComponentInChildren<MeshRenderer>());
        Assert.Null(rock.GetComponentInChildren<Collider>());
    }
}
