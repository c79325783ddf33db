using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.World;

/// <summary>The box around a level outside which bodies have left play for good.</summary>
public class OutOfPlayBoxTests
{
    private const string Crate = """{ "kind": "crate", "name": "Crate", "position": [-4, 0.5], "size": [1, 1] }""";

    private static OutOfPlayBox Box() => LevelBuilder.instance!.buildedLevel!.GetComponent<OutOfPlayBox>()!;

    [Fact]
    public void The_box_reaches_a_hundred_units_past_the_boundaries_and_below_the_kill_zone()
    {
        using var game = Arena.InPlay(Crate);
        var box = Box();
        // The arena's side boundaries stand at x = ±13.5, its top one reaches y = 16.5, its kill zone's bottom is y = -8.
        Assert.True(box.max.X >= 113.5f && box.min.X <= -113.5f, $"{box.min} {box.max}");
        Assert.True(box.max.Y >= 116.5f && box.min.Y <= -108f, $"{box.min} {box.max}");
        Assert.True(box.max.Z >= 100f && box.min.Z <= -100f, $"{box.min} {box.max}");
    }

    // Fault pinned: a rock 10^7 units wide threw planks to 3.6e10 units, and they fell for ever: the lose
    // panel never came. (Loose bodies keep to the play plane: nothing is flung along z.)
    [Theory]
    [InlineData(0f, 3000f)]
    [InlineData(-3000f, 0f)]
    [InlineData(-3000f, 500f)]
    [InlineData(0f, -1e9f)]
    [InlineData(-1e9f, 1e9f)]
    public void A_body_flung_out_of_the_box_is_removed_as_the_kill_zone_removes_it(float vx, float vy)
    {
        using var game = Arena.InPlay(Crate);
        var crate = Arena.Object("Crate").GetComponent<Rigidbody>()!;
        crate.velocity = new Vector3(vx, vy, 0f);
        game.Tick(120);
        Assert.False(crate.IsAlive);
        Assert.DoesNotContain(Arena.MovingBodies(), b => b.name == "Crate");
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    [InlineData(1, 1)]
    [InlineData(2, -1)]
    [InlineData(2, 1)]
    public void A_body_is_removed_once_it_is_past_a_face_of_the_box_and_not_before(int axis, int side)
    {
        using var game = Arena.InPlay(Crate, wake: false);
        var crate = Arena.Object("Crate");
        var box = Box();
        var face = side < 0 ? box.min : box.max;
        Vector3 At(float beyond)
        {
            var p = new Vector3(-4f, 0.5f, 0f);
            if (axis == 0) p.X = face.X + (side * beyond);
            else if (axis == 1) p.Y = face.Y + (side * beyond);
            else p.Z = face.Z + (side * beyond);
            return p;
        }

        // The crate is held still (kinematic): only where it is placed counts.
        crate.transform.position = At(-0.5f);
        game.Tick(3);
        Assert.True(crate.IsAlive);
        crate.transform.position = At(0.5f);
        game.Tick(2);
        Assert.False(crate.IsAlive);
    }

    [Fact]
    public void The_last_rocket_leaving_the_box_ends_as_at_a_boundary_so_the_attempt_goes_on_to_its_loss()
    {
        using var game = Arena.InPlay("""{ "kind": "alien", "name": "Alien", "position": [-4, 0], "alertZone": [3, 3] }""");
        TestLevel.Manager.ammunition = 0;
        // Beyond the side boundary, flying away from everything the level has: only the box can end it.
        var rocket = Arena.Fire(new Vector3(-50f, 5f, 0f), new Vector3(-4000f, 0f, 0f));
        game.Tick(30);
        Assert.False(rocket.IsAlive);
        game.Wait(4f);
        HandOver.FirstLoss(0);
    }
}
