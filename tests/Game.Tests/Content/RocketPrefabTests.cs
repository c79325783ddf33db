using System.Numerics;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Prefabs;

namespace RoverStrike.Game.Tests.Content;

public class RocketPrefabTests
{
    private const float Step = 0.02f;

    /// <summary>A bare world with frames one physics step long; the rocket is fired once it is loaded.</summary>
    private static HeadlessHost EmptyWorld()
    {
        var host = new HeadlessHost { FrameTime = Step };
        host.Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
        host.Tick();
        return host;
    }

    [Theory]
    [InlineData(6f, 4f)]
    [InlineData(-3.5f, 0.5f)]
    [InlineData(12f, -2f)]
    public void Fired_rocket_flies_the_ballistic_arc(float vx, float vy)
    {
        using var host = EmptyWorld();
        var start = new Vector3(1f, 2f, 0f);
        var rocket = RocketPrefab.Create().Instantiate(start, Quaternion.Identity, null);
        var body = rocket.GetComponent<Rigidbody>()!;
        body.AddForce(new Vector3(vx, vy, 0f), ForceMode.VelocityChange);
        var g = -Physics.gravity.Y;
        Assert.Equal(0f, body.drag);

        for (var n = 1; n <= 30; n++)
        {
            host.Tick();
            var t = n * Step;
            var p = rocket.transform.position;
            Assert.Equal(start.X + (vx * t), p.X, 1e-3f);
            // Gravity reaches the velocity one step late (the body moves before it is pulled), so the
            // rocket runs g·dt·t/2 above the closed form by time t: 0.02 units after ten steps, 0.06 after 0.6 s.
            Assert.Equal(start.Y + (vy * t) - (0.5f * g * t * t), p.Y, (0.5f * g * Step * t) + 1e-3f);
            Assert.Equal(0f, p.Z, 1e-4f);
        }
    }

    [Fact]
    public void Rocket_is_a_bullet_with_a_trigger_collider_and_a_trail_while_it_flies()
    {
        using var host = EmptyWorld();
        var rocket = RocketPrefab.Create().Instantiate(Vector3.Zero, Quaternion.Identity, null);
        Assert.Equal("bullet", rocket.tag);
        var collider = rocket.GetComponent<CapsuleCollider>()!;
        Assert.True(collider.isTrigger);
        Assert.Equal(0, collider.direction); // along the rocket's x, where its nose points
        Assert.Same(rocket.GetComponent<Rigidbody>(), collider.attachedRigidbody);
        host.Tick(5);
        Assert.True(rocket.GetComponentInChildren<ParticleSystem>()!.isPlaying);
    }
}
