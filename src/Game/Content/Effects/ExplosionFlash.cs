using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.Content.Effects;

/// <summary>
/// The light of a blast: while the explosion's flash lives, the scene's sun and its ambient light burn
/// brighter, most at the flash's start and back to normal as it dies, so the whole diorama lights up for a
/// moment. On a pale level the boost is held to what its theme allows, so snow or sand light up without
/// washing out to white. What the lights were before the flash is put back when it ends, or when the
/// effect goes away.
/// </summary>
public sealed class ExplosionFlash : GameBehaviour
{
    /// <summary>The flash whose one bright particle per blast times the light.</summary>
    public ParticleSystem flash = null!;

    /// <summary>Extra brightness at the flash's start, as a share of the normal light.</summary>
    public float boost = 0.9f;

    private Light? lit;
    private float sunIntensity;
    private Color ambient;
    private float strongest;

    /// <summary>Whether the lights are raised now.</summary>
    public bool isFlashing => lit is not null;

    protected override void LateUpdate()
    {
        if (flash.particleCount == 0)
        {
            Restore();
            return;
        }

        var sun = Light.main;
        if (sun is null) return;
        if (!ReferenceEquals(lit, sun))
        {
            Restore();
            lit = sun;
            sunIntensity = sun.intensity;
            ambient = RenderSettings.ambientLight;
            strongest = Math.Min(boost, Scenes.ThemedBackdrop.BuiltLevelTheme().FlashGainLimit() - 1f);
        }

        var fade = 1f - YoungestFlash.Of(flash, out _);
        var gain = 1f + (strongest * fade * fade);
        sun.intensity = sunIntensity * gain;
        RenderSettings.ambientLight = new Color(ambient.r * gain, ambient.g * gain, ambient.b * gain, ambient.a);
    }

    protected override void OnDisable() => Restore();

    protected override void OnDestroy() => Restore();

    private void Restore()
    {
        if (lit is null) return;
        if (lit.IsAlive) lit.intensity = sunIntensity;
        RenderSettings.ambientLight = ambient;
        lit = null;
    }
}
