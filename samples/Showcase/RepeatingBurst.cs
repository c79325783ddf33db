using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Samples.Showcase;

/// <summary>Plays the particle effect on its object again every <see cref="interval"/> seconds of game time.</summary>
public sealed class RepeatingBurst : GameBehaviour
{
    private float wait;

    public float interval { get; set; } = 1.5f;

    protected override void Start()
    {
        var fx = GetComponent<ParticleSystem>();
        if (fx is not null) fx.Play();
    }

    protected override void Update()
    {
        wait += Time.deltaTime;
        if (wait < interval) return;
        wait = 0f;
        var fx = GetComponent<ParticleSystem>();
        if (fx is not null) fx.Play();
    }
}
