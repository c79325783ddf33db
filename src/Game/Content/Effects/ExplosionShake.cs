using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.Content.Effects;

/// <summary>
/// The jolt of a blast: while the explosion's flash lives, the main camera's drawn view trembles by a few
/// centimetres, hardest at the flash's start and still again as it dies (about a quarter of a second). It
/// moves only the view the window draws (<see cref="Camera.viewOffset"/>), never the camera's transform,
/// so the camera's framing, the aim and the trajectory display go on exactly as without it. The tremble
/// is a fixed wave of the flash's age, not a random draw, so it takes nothing from the game's random numbers.
/// </summary>
public sealed class ExplosionShake : GameBehaviour
{
    /// <summary>The flash whose one particle per blast times the shake.</summary>
    public ParticleSystem flash = null!;

    /// <summary>Greatest displacement of the view, in world units, at the flash's start.</summary>
    public float amplitude = 0.12f;

    private Camera? shaken;

    /// <summary>Whether the view is shaken now.</summary>
    public bool isShaking => shaken is not null;

    protected override void LateUpdate()
    {
        if (flash.particleCount == 0)
        {
            Still();
            return;
        }

        var cam = Camera.main;
        if (cam is null) return;
        if (!ReferenceEquals(shaken, cam)) Still();
        shaken = cam;

        var youngest = YoungestFlash.Of(flash, out var age);
        var fade = (1f - youngest) * (1f - youngest);
        // Two unrelated quick waves, across and up: a tremble rather than a sway.
        cam.viewOffset = amplitude * fade * new Vector3(MathF.Sin(age * 97f), MathF.Sin((age * 71f) + 1.3f), 0f);
    }

    protected override void OnDisable() => Still();

    protected override void OnDestroy() => Still();

    private void Still()
    {
        if (shaken is null) return;
        if (shaken.IsAlive) shaken.viewOffset = Vector3.Zero;
        shaken = null;
    }
}
