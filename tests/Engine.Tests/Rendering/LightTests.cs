/*
 * Checks that pointing a light along a vector gives it that direction at unit length, even
 * straight up or down, and that the scene's one light is Light.main.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Rendering;

public sealed class LightTests
{
    [Theory]
    [InlineData(0.45f, -0.8f, 0.4f)]
    [InlineData(0f, -1f, 0f)] // straight down: no "up" to keep, the turn must still be well defined
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void Pointing_a_light_makes_it_shine_that_way(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var light = new GameObject("Sun").AddComponent<Light>();
        var wanted = Vector3.Normalize(new Vector3(x, y, z));

        // Scaling by 3 shows that the length of the vector given has no effect on the direction.
        light.PointAlong(new Vector3(x, y, z) * 3f);

        Assert.True(Vector3.Distance(wanted, light.direction) < 1e-4f, $"shines along {light.direction}, wanted {wanted}");
        Assert.Same(light, Light.main);
    }
}
