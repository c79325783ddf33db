using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Engine.Effects;

/// <summary>
/// A CPU particle effect. <see cref="Play"/> throws a burst and, if it has a rate, a stream for
/// <see cref="duration"/> seconds; the effect then stops by itself once its last particle has died.
/// Particles live in world space, fall with the game's gravity times <see cref="gravityModifier"/>, and
/// fade out. It never starts by itself unless <see cref="playOnAwake"/> is set, so templates copied into a
/// pool stay idle. Time follows the game's time scale: a paused game holds the particles still.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] pool = [];
    private int count;
    private float emitClock;
    private float streamCarry;
    private RandomSource? random;
    private int seed = 1;

    /// <summary>Seconds the effect emits for after <see cref="Play"/> (one cycle when it loops).</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Starts a new cycle every <see cref="duration"/> seconds instead of stopping.</summary>
    public bool loop { get; set; }

    /// <summary>Plays whenever the component becomes enabled and active. Off by default.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>Particles thrown at once at the start of each cycle.</summary>
    public int burstCount { get; set; } = 20;

    /// <summary>Particles per second streamed during each cycle.</summary>
    public float rateOverTime { get; set; }

    public float startLifetimeMin { get; set; } = 0.6f;

    public float startLifetimeMax { get; set; } = 1f;

    public float startSpeedMin { get; set; } = 2f;

    public float startSpeedMax { get; set; } = 5f;

    public float startSizeMin { get; set; } = 0.1f;

    public float startSizeMax { get; set; } = 0.2f;

    /// <summary>Each particle is born in a colour between these two.</summary>
    public Color startColor { get; set; } = Color.white;

    public Color startColor2 { get; set; } = Color.white;

    /// <summary>The colour a particle blends toward over its life.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Alpha falls to zero over the particle's life.</summary>
    public bool fadeOut { get; set; } = true;

    /// <summary>Size at death as a fraction of the size at birth.</summary>
    public float endSizeFactor { get; set; } = 1f;

    public float gravityModifier { get; set; } = 1f;

    /// <summary>Particles start anywhere within this distance of the effect's position.</summary>
    public float shapeRadius { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles fly out in (180: every way).</summary>
    public float coneAngle { get; set; } = 180f;

    /// <summary>No more particles than this live at once; further ones are not emitted.</summary>
    public int maxParticles { get; set; } = 500;

    public ParticleRenderMode renderMode { get; set; } = ParticleRenderMode.Cube;

    /// <summary>Seed of the effect's own random numbers, so effects never disturb the game's random sequence.</summary>
    public int randomSeed
    {
        get => seed;
        set
        {
            seed = value;
            random = null;
        }
    }

    /// <summary>True from <see cref="Play"/> until emission has ended and every particle has died, or until <see cref="Stop"/>.</summary>
    public bool isPlaying => isEmitting || count > 0;

    /// <summary>True while the effect still throws new particles.</summary>
    public bool isEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float time => emitClock;

    public int particleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, count);

    /// <summary>Starts (or restarts) emission from the effect's current position; live particles fly on.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled) return;
        isEmitting = true;
        emitClock = 0f;
        streamCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; unless <paramref name="clear"/> is false the live particles vanish too.</summary>
    public void Stop(bool clear = true)
    {
        isEmitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Throws <paramref name="n"/> particles now (as many as fit under <see cref="maxParticles"/>).</summary>
    public void Emit(int n)
    {
        var room = Math.Max(0, maxParticles) - count;
        n = Math.Min(n, room);
        if (n <= 0) return;
        if (pool.Length < count + n) Array.Resize(ref pool, Math.Max(count + n, Math.Min(Math.Max(16, pool.Length * 2), maxParticles)));
        var rng = random ??= new RandomSource(seed);
        var origin = transform.position;
        var up = transform.up;
        for (var i = 0; i < n; i++)
        {
            var dir = RandomDirectionInCone(rng, up, coneAngle);
            pool[count++] = new Particle
            {
                position = origin + (RandomInsideSphere(rng) * shapeRadius),
                velocity = dir * rng.Range(startSpeedMin, startSpeedMax),
                lifetime = MathF.Max(0.01f, rng.Range(startLifetimeMin, startLifetimeMax)),
                startSize = rng.Range(startSizeMin, startSizeMax),
                startColor = Color.Lerp(startColor, startColor2, rng.Value()),
            };
        }
    }

    /// <summary>The colour a particle shows now.</summary>
    public Color EvaluateColor(in Particle p)
    {
        var t = p.normalizedAge;
        var c = Color.Lerp(p.startColor, endColor, t);
        return fadeOut ? c.WithAlpha(c.a * (1f - (t * t))) : c;
    }

    /// <summary>The edge length a particle shows now.</summary>
    public float EvaluateSize(in Particle p) => p.startSize * (1f + ((endSizeFactor - 1f) * p.normalizedAge));

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances emission and particles by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (isEmitting) AdvanceEmission(dt);
        var fall = gameObject.Context.Physics.gravity * (gravityModifier * dt);
        var i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--count]; // order does not matter: swap the last one in
                continue;
            }

            p.velocity += fall;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void AdvanceEmission(float dt)
    {
        var cycle = MathF.Max(0.001f, duration);
        var streamTime = MathF.Min(dt, MathF.Max(0f, cycle - emitClock));
        streamCarry += rateOverTime * streamTime;
        var whole = (int)streamCarry;
        streamCarry -= whole;
        Emit(whole);
        emitClock += dt;
        if (emitClock < cycle) return;
        if (loop)
        {
            emitClock %= cycle;
            Emit(burstCount);
        }
        else
        {
            isEmitting = false;
        }
    }

    private static Vector3 RandomInsideSphere(RandomSource rng)
    {
        while (true)
        {
            var v = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private static Vector3 RandomDirectionInCone(RandomSource rng, Vector3 axis, float halfAngleDegrees)
    {
        // Uniform over the spherical cap: cos θ uniform between cos(half-angle) and 1.
        var half = Math.Clamp(halfAngleDegrees, 0f, 180f) * (MathF.PI / 180f);
        var cosTheta = rng.Range(MathF.Cos(half), 1f);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = rng.Range(0f, 2f * MathF.PI);
        var a = Vector3.Normalize(axis);
        var helper = MathF.Abs(a.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, a));
        var v = Vector3.Cross(a, u);
        return (a * cosTheta) + (u * (sinTheta * MathF.Cos(phi))) + (v * (sinTheta * MathF.Sin(phi)));
    }
}
