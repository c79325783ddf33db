using System.Numerics;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.World;

/// <summary>
/// After blasts among a level's ragdolls and loose bodies, the level comes to rest: the settle check that
/// decides a loss must be able to end on every shipped level.
/// </summary>
public class SettleAfterBlastTests
{
    private const float SettleSpeed = 0.05f;

    public static TheoryData<int> Templates => new(Enumerable.Range(0, LevelLibrary.Load(LevelLibrary.DefaultFolder).levels.Count));

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_body_of_a_shipped_level_comes_to_rest_within_10_s_after_blasts_among_ragdolls_and_crates(int template)
    {
        using var game = new GameHost();
        KeyValueStore.Open(game.DataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, template);
        game.Start();
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        Arena.Wake();
        var builder = LevelBuilder.instance!;

        // A rocket into every alien's chest from beside it, then one onto every loose body from above.
        foreach (var alien in builder.enemies)
        {
            Arena.Fire(alien.transform.position + new Vector3(0.9f, 0.65f, 0f), new Vector3(-6f, 0f, 0f));
        }

        game.Tick(30);
        Assert.All(builder.enemies, e => Assert.True(e.IsDied(), $"{e.name} survived its rocket"));
        foreach (var body in builder.moveableObject)
        {
            if (body.IsAlive && body.GetComponent<RoverStrike.Game.World.EnemyBehaviour>() is null)
            {
                Arena.Fire(body.position + new Vector3(0.1f, 1.2f, 0f), new Vector3(0f, -6f, 0f));
            }
        }

        game.Tick(6);
        var fastest = Arena.MovingBodies().Max(rb => rb.velocity.Length());
        Assert.True(fastest > 2f, $"the blasts hardly moved anything ({fastest:0.00})");

        var start = game.Host.FramesRun;
        var atRest = game.Host.TickUntil(() => Arena.MovingBodies().All(rb => rb.velocity.Length() < SettleSpeed), 10 * 60);
        var moving = Arena.MovingBodies().Where(rb => rb.velocity.Length() >= SettleSpeed)
            .Select(rb => $"{Owner(rb)}{rb.name} at {rb.velocity.Length():0.000}");
        Assert.True(atRest, "still moving 10 s after the blasts: " + string.Join(", ", moving));
        Console.WriteLine($"template {template}: at rest {(game.Host.FramesRun - start) / 60f:0.00} s after the blasts");
    }

    /// <summary>The alien a ragdoll part belongs to, as "Alien/", or nothing for a body of its own.</summary>
    private static string Owner(Rigidbody rb)
    {
        for (var t = rb.transform.parent; t is not null; t = t.parent)
        {
            if (t.GetComponent<RoverStrike.Game.World.EnemyBehaviour>() is not null) return t.name + "/";
        }

        return string.Empty;
    }
}
