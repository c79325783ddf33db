/*
 * Starts the game once for each shipped level template and compares the path's layer mask with the
 * layers of the colliders in the built level. The level number is stored before the start, because
 * the game reads it while loading.
 */
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Content.Prefabs;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Aiming;

public class PathLayerTests
{
    /// <summary>The alert zones around the aliens: rockets fly through them.</summary>
    private const int AlertZoneLayer = 2;

    private const int RoverLayer = 10;

    [Theory]
    [MemberData(nameof(ShippedLevelTests.Templates), MemberType = typeof(ShippedLevelTests))]
    public void The_path_stops_at_every_solid_piece_of_a_shipped_level_and_flies_through_zones_the_rover_and_rockets(int template)
    {
        using var game = new GameHost();
        KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, template);
        game.Start();
        var builder = LevelBuilder.instance!;
        var mask = builder.player!.layer;

        Assert.False(mask.Contains(AlertZoneLayer));
        Assert.False(mask.Contains(RoverLayer));
        Assert.False(mask.Contains(Layers.ROCKET));
        // Triggers do not stop a rocket, and the rover must not block its own path, so both are
        // left out.
        var solids = builder.buildedLevel!.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger && c.gameObject.layer != RoverLayer).ToArray();
        // Assert.All passes on an empty array, so a level without colliders would otherwise prove
        // nothing.
        Assert.NotEmpty(solids);
        Assert.All(solids, c => Assert.True(mask.Contains(c.gameObject.layer), $"{c.gameObject.name} on layer {c.gameObject.layer} does not stop the path"));
    }
}
