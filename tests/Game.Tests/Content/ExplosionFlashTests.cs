using System.Numerics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Effects;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell.Levels;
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

    // The flash once lifted the ice level's sunlit snow to white for a frame. A pale theme's flash is held
    // to what keeps its land below white; a dark one shows the whole boost.
    [Theory]
    [InlineData("ice", false)]
    [InlineData("dawn", false)]
    [InlineData("noon", false)]
    [InlineData("night", true)]
    [InlineData("ember", true)]
    [InlineData("dusk", true)]
    public void A_blast_on_a_pale_level_lights_it_up_no_further_than_keeps_its_land_below_white(string themeName, bool fullBoost)
    {
        var text = World.Arena.Text("""{ "kind": "alien", "name": "Alien", "position": [-8, 0], "alertZone": [1, 1] }""")
            .Replace("{ \"objects\"", $"{{ \"theme\": \"{themeName}\", \"objects\"", StringComparison.Ordinal);
        using var game = World.Arena.InPlay(LevelFileLoader.Parse(text, "themed.json"));
        var theme = LevelThemes.Get(themeName);
        var sun = Light.main!;
        var intensity = sun.intensity;
        var flash = TestLevel.Manager.explosionVfx.GetComponent<ExplosionFlash>()!;
        var peak = 0f;
        TestLevel.Manager.ActivateExplosionVfx(new Vector3(0f, 1f, 0f));
        for (var i = 0; i < 20; i++)
        {
            game.Tick();
            peak = MathF.Max(peak, sun.intensity / intensity);
        }

        Assert.True(peak > 1.05f, $"no flash at all on {themeName}: {peak}");
        Assert.True(peak <= theme.FlashGainLimit() + 1e-3f, $"{peak} past {theme.FlashGainLimit()}");
        Assert.Equal(fullBoost, theme.FlashGainLimit() >= 1f + flash.boost);
        if (fullBoost) Assert.True(peak > 1.5f, $"{peak}: the dark level's flash was held back");

        // The land, lit by the sun at its height and the ambient light, both raised by that gain.
        var lit = (Lit(theme.land.r, theme.ambient.r, theme.sunColor.r) + Lit(theme.land.g, theme.ambient.g, theme.sunColor.g) + Lit(theme.land.b, theme.ambient.b, theme.sunColor.b)) / 3f;
        Assert.True(lit * peak <= 0.951f, $"the land reaches {lit * peak} under the flash");

        float Lit(float land, float ambient, float sunColor) => land * (ambient + (sunColor * theme.sunIntensity * 0.8f));
    }
}
