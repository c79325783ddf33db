using System.Numerics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Effects;
using RoverStrike.Game.Tests.Play;

namespace RoverStrike.Game.Tests.Content;

/// <summary>The explosion's flash lights the scene up for a moment and gives the lights back as they were.</summary>
public class ExplosionFlashTests
{
    [Fact]
    public void A_blast_brightens_the_sun_and_ambient_light_briefly_and_a_second_one_lights_up_anew()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        var sun = Light.main!;
        var intensity = sun.intensity;
        var ambient = RenderSettings.ambientLight;
        var flash = m.explosionVfx.GetComponent<ExplosionFlash>()!;

        m.ActivateExplosionVfx(new Vector3(1f, 1f, 0f));
        game.Tick();
        Assert.True(flash.isFlashing);
        var bright = sun.intensity;
        Assert.True(bright > intensity * 1.5f, $"{bright} against {intensity}");
        Assert.True(RenderSettings.ambientLight.r > ambient.r);
        game.Tick(6);
        Assert.InRange(sun.intensity, intensity, bright - 0.01f); // fading

        m.ActivateExplosionVfx(new Vector3(-2f, 1f, 0f));
        game.Tick();
        Assert.True(sun.intensity > intensity * 1.5f);

        game.Wait(0.5f);
        Assert.False(flash.isFlashing);
        Assert.Equal(intensity, sun.intensity);
        Assert.Equal(ambient, RenderSettings.ambientLight);
    }
}
