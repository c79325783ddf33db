using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.World;

/// <summary>The alert zone around an alien: it scares the alien while a rocket or a boulder it saw enter is inside.</summary>
public class AlienAnimTests
{
    private const string Alien = """{ "kind": "alien", "name": "Alien", "position": [0, 0], "alertZone": [6, 3] }""";

    /// <summary>A post inside the zone, out of the blast's reach of the alien.</summary>
    private const string Post = """, { "kind": "platform", "name": "Post", "position": [-2.5, 1], "size": [0.3, 2, 1] }""";

    private static bool Scared => TestLevel.Enemies[0].anim.GetBool(Keyword.ANIM_ALIEN_ISSCARED);

    private static AlienAnim Zone => TestLevel.Enemies[0].GetComponentInChildren<AlienAnim>()!;

    [Fact]
    public void A_rocket_passing_through_scares_the_alien_until_it_has_left()
    {
        using var game = Arena.InPlay(Alien);
        var rocket = Arena.Fire(new Vector3(4f, 1.9f, 0f), new Vector3(-12f, 0f, 0f));
        rocket.GetComponent<Rigidbody>()!.useGravity = false;
        Assert.False(Scared);
        Assert.True(game.Host.TickUntil(() => Scared, 30));
        Assert.True(rocket.IsAlive);
        Assert.Single(Zone.colliders);
        Assert.True(game.Host.TickUntil(() => !Scared, 60));
        Assert.Empty(Zone.colliders);
    }

    /// <summary>Gone by the end of its frame, the rocket leaves the zone tagged "ignore_explosion", which the zone does not watch.</summary>
    [Fact]
    public void A_rocket_that_ends_inside_the_zone_leaves_it_scared_for_good()
    {
        using var game = Arena.InPlay(Alien + Post);
        var rocket = Arena.Fire(new Vector3(-1f, 1.5f, 0f), new Vector3(-6f, 0f, 0f));
        rocket.GetComponent<Rigidbody>()!.useGravity = false;
        Assert.True(game.Host.TickUntil(() => !rocket.IsAlive, 30));
        Assert.False(TestLevel.Enemies[0].IsDied());
        game.Tick(120);
        Assert.True(Scared);
        Assert.Single(Zone.colliders);
    }

    /// <summary>
    /// A boulder that leaves while the pause panel is open is not seen leaving; when it comes back it is
    /// still recorded once, so one later leave calms the alien (a list would keep the second entry).
    /// </summary>
    [Fact]
    public void The_same_boulder_entering_twice_is_recorded_once()
    {
        using var game = Arena.InPlay(Alien);
        var boulder = new GameObject("Boulder") { tag = Keyword.TAG_BOULDER };
        boulder.transform.position = new Vector3(0f, 6f, 0f);
        boulder.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = boulder.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var inside = new Vector3(1.5f, 1f, 0f);
        var outside = new Vector3(1.5f, 6f, 0f);

        rb.position = inside;
        game.Tick(3);
        Assert.True(Scared);
        Arena.ShowPause(true);
        rb.position = outside;
        game.Tick(3);
        Arena.ShowPause(false);
        Assert.True(Scared); // its leave was not seen
        rb.position = inside;
        game.Tick(3);
        Assert.Single(Zone.colliders);

        rb.position = outside;
        game.Tick(3);
        Assert.False(Scared);
    }
}
