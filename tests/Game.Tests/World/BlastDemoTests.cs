using System.Numerics;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.World;

/// <summary>
/// The blast demonstration level (tests/levels/blast-demo), played with the two shots it was made for,
/// fired from the rover's muzzle: the same run the window demonstration shows.
/// </summary>
public class BlastDemoTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "test-levels", "blast-demo");

    /// <summary>The launch from the rover's muzzle that reaches <paramref name="target"/> after <paramref name="seconds"/>.</summary>
    public static Vector3 LaunchTo(Vector3 muzzle, Vector3 target, float seconds)
    {
        var g = -Physics.gravity.Y;
        return new Vector3((target.X - muzzle.X) / seconds, (target.Y - muzzle.Y + (0.5f * g * seconds * seconds)) / seconds, 0f);
    }

    /// <summary>The lob onto the crate stack, and the flat shot into the boulder's side.</summary>
    public static readonly (Vector3 target, float seconds)[] Shots =
    [
        (new Vector3(0f, 1.2f, 0f), 1.4f),
        (new Vector3(-4f, 2.5f, 0f), 1f),
    ];

    [Fact]
    public void A_lob_kills_the_pair_and_scatters_the_crates_and_the_boulder_rolled_down_kills_the_last_alien()
    {
        using var game = Arena.InPlay(LevelFileLoader.LoadFolder(Folder)[0]);
        var m = TestLevel.Manager;
        var player = LevelBuilder.instance!.player!;
        var muzzle = player.bulletSource[0].position;
        var crates = new[] { Arena.Object("Top crate"), Arena.Object("Bottom crate") }.Select(c => c.GetComponent<Rigidbody>()!).ToArray();
        var boulder = Arena.Object("Boulder").GetComponent<Rigidbody>()!;
        Assert.Equal(3, m.enemiesRemain);
        game.Tick(30);

        var speedOfCrates = 0f;
        var lob = Arena.Fire(muzzle, LaunchTo(muzzle, Shots[0].target, Shots[0].seconds));
        Assert.True(game.Host.TickUntil(() =>
        {
            speedOfCrates = MathF.Max(speedOfCrates, crates.Min(c => c.velocity.Length()));
            return !lob.IsAlive;
        }, 180));
        game.Wait(3f);
        Assert.Equal(1, m.enemiesRemain);
        Assert.True(speedOfCrates > 1f, $"the crates were hardly pushed ({speedOfCrates:0.00})");
        Assert.True(boulder.position.X > -4.8f, "the first blast moved the boulder");

        var strike = Arena.Fire(muzzle, LaunchTo(muzzle, Shots[1].target, Shots[1].seconds));
        Assert.True(game.Host.TickUntil(() => m.enemiesRemain == 0, 5 * 60), $"the boulder came to rest at {boulder.position}");
        Assert.False(strike.IsAlive);
        Assert.True(TestLevel.Rover().isWin());
        Assert.True(m.IsInvoking("Win"));
    }
}
