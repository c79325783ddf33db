using System.Numerics;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.World;

/// <summary>The alien's ragdoll behaves like a body: thrown by a blast, it keeps its joints together and comes to rest.</summary>
public class AlienRagdollTests
{
    [Fact]
    public void The_ragdoll_waits_inactive_with_six_jointed_bodies_placed_like_the_figure()
    {
        using var game = Arena.InPlay("""{ "kind": "alien", "name": "Alien", "position": [0, 0], "alertZone": [3, 3] }""");
        var alien = TestLevel.Enemies[0];
        Assert.False(alien.ragdolBody.activeSelf);
        var bodies = alien.ragdolBody.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        var joints = alien.ragdolBody.GetComponentsInChildren<Joint>(includeInactive: true);
        Assert.True(bodies.Length >= 6, $"{bodies.Length} bodies");
        Assert.Equal(bodies.Length - 1, joints.Length);
        Assert.All(bodies, b => Assert.NotEmpty(b.GetComponents<Collider>()));

        // Every body lies within the figure's outline: on the ground, below its top, within its width.
        var feet = alien.transform.position;
        foreach (var b in bodies)
        {
            var p = b.transform.position - feet;
            Assert.InRange(p.Y, 0f, RoverStrike.Game.Content.Prefabs.AlienModel.Height);
            Assert.InRange(MathF.Abs(p.X), 0f, 0.5f);
        }
    }

    public static TheoryData<string, float, float> Throws => new()
    {
        // ground under the alien, blast offset from its body centre (x, y)
        { "flat", -0.5f, -0.3f },
        { "flat", 0.6f, 0f },
        { "flat", 0f, -0.6f },
        { "slope", -0.5f, -0.2f },
        { "slope", 0.5f, 0.2f },
    };

    /// <summary>
    /// The blast of a rocket (strength 10, radius 1.5, upward 1, impulse) throws the ragdoll; no joint parts
    /// by more than 5 cm through the flight and the landing, and within 5 s every part's speed is below the
    /// settle speed 0.05 (the settle check of a level must be able to end), on flat ground and on a slope.
    /// </summary>
    [Theory]
    [MemberData(nameof(Throws))]
    public void A_thrown_ragdoll_keeps_its_joints_and_comes_to_rest(string ground, float dx, float dy)
    {
        var slope = ground == "slope"
            ? """{ "kind": "platform", "name": "Slope", "position": [0, 0.4], "size": [6, 0.4, 3], "rotation": -10 }, """
            : string.Empty;
        using var game = Arena.InPlay(slope + """{ "kind": "alien", "name": "Alien", "position": [0, 1.2], "alertZone": [3, 3] }""");
        var alien = TestLevel.Enemies[0];
        game.Tick(30);
        var blast = alien.transform.position + new Vector3(dx, 0.65f + dy, 0f);
        alien.AppyExplosion(10f, blast, 1.5f, 1f, ForceMode.Impulse);
        var bodies = alien.ragdolBody.GetComponentsInChildren<Rigidbody>();
        var joints = alien.ragdolBody.GetComponentsInChildren<Joint>();
        var fastest = bodies.Max(rb => rb.velocity.Length());
        Assert.True(fastest > 2f, $"the blast hardly moved the ragdoll: {fastest}");

        var widest = 0f;
        var frames = 0;
        var atRest = game.Host.TickUntil(() =>
        {
            frames++;
            widest = MathF.Max(widest, joints.Max(Separation));
            return bodies.All(rb => rb.velocity.Length() < 0.05f);
        }, 5 * 60);

        Assert.True(widest < 0.05f, $"a joint parted by {widest:0.000}");
        Assert.True(atRest, "still moving after 5 s: " + string.Join(", ", bodies.Select(rb => $"{rb.name} {rb.velocity.Length():0.000}")));
        Assert.True(bodies.All(rb => rb.position.Y > -0.2f), "a part fell through the ground");
        // Its shadow lies on the ground under it, never on a limb of its own.
        var shadow = alien.ragdolBody.GetComponentInChildren<BlobShadow>()!;
        Assert.True(shadow.Place(), "the torso casts no shadow");
        Assert.False(shadow.surface!.transform.IsChildOf(alien.transform), $"the torso's shadow lies on {shadow.surface.name}");
        Console.WriteLine($"{ground} {dx} {dy}: rest after {frames / 60f:0.00} s, widest {widest:0.000}, fastest {fastest:0.0}");
    }

    private static float Separation(Joint j) =>
        Vector3.Distance(j.transform.TransformPoint(j.anchor), j.connectedBody!.transform.TransformPoint(j.connectedAnchor));
}
