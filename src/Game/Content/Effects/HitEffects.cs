using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Scenes;

namespace RoverStrike.Game.Content.Effects;

/// <summary>
/// The in-game scene's three particle effects: the rocket's explosion (a flash that lights up the scene
/// and shakes the view, a fireball with embers, smoke and debris),
/// the splash of a hit alien and the burst of feathers of a hit bird. None starts by itself. The hit
/// effects are templates whose effect sits on the first child, the part their pools play; on every
/// effect the first system lives longest, so "not playing" means the whole effect is done.
/// </summary>
public static class HitEffects
{
    /// <summary>The one explosion effect, placed in the scene inactive until the first rocket explodes.</summary>
    public static ParticleSystem BuildExplosion()
    {
        var go = new GameObject("ExplosionVfx");
        go.SetActive(false);
        var smoke = go.AddComponent<ParticleSystem>();
        Shape(smoke, seed: 101, burst: 22, life: (1.4f, 2.2f), speed: (0.8f, 2.2f), size: (0.45f, 0.75f), grow: 2.6f, gravity: -0.15f, radius: 0.4f);
        Tint(smoke, 0x8E8880, 0x6A655F, 0x4A4642);
        smoke.renderMode = ParticleRenderMode.Disc;

        var fireball = Part(go, "Fireball", ParticleRenderMode.Disc);
        Shape(fireball, seed: 102, burst: 80, life: (0.3f, 0.6f), speed: (2f, 5.5f), size: (0.45f, 0.85f), grow: 2f, gravity: -0.3f, radius: 0.3f);
        Tint(fireball, 0xFFF2A8, 0xFFB02E, 0xD2381C);

        var debris = Part(go, "Debris", ParticleRenderMode.Cube);
        Shape(debris, seed: 103, burst: 34, life: (0.8f, 1.4f), speed: (3.5f, 7.5f), size: (0.07f, 0.16f), grow: 0.7f, gravity: 1f, radius: 0.15f);
        Tint(debris, 0x8A6E52, 0x5A4A3C, 0x3A302A);
        debris.fadeOut = false;
        debris.coneAngle = 70f;

        var embers = Part(go, "Embers", ParticleRenderMode.Quad);
        Shape(embers, seed: 104, burst: 28, life: (0.5f, 0.9f), speed: (3f, 6.5f), size: (0.05f, 0.09f), grow: 0.4f, gravity: 0.6f, radius: 0.2f);
        Tint(embers, 0xFFF6C2, 0xFFC14A, 0xFF5A1F);

        // One big bright disc that shrinks as it fades; its life times the light of the blast.
        var flash = Part(go, "Flash", ParticleRenderMode.Disc);
        Shape(flash, seed: 105, burst: 1, life: (0.22f, 0.22f), speed: (0f, 0f), size: (3.2f, 3.2f), grow: 0.45f, gravity: 0f, radius: 0f);
        Tint(flash, 0xFFFDF0, 0xFFF3C4, 0xFFB347);
        flash.startColor = flash.startColor.WithAlpha(0.85f);
        flash.startColor2 = flash.startColor2.WithAlpha(0.85f);
        go.AddComponent<ExplosionFlash>().flash = flash;
        go.AddComponent<ExplosionShake>().flash = flash;
        return smoke;
    }

    /// <summary>A hit alien: green goo splashing out and a ring of little stars.</summary>
    public static Prefab EnemyHit() => new("EnemyHitVfx", () =>
    {
        var root = new GameObject("EnemyHitVfx");
        var goo = Part(root, "Effect", ParticleRenderMode.Disc);
        Shape(goo, seed: 201, burst: 40, life: (0.6f, 1.0f), speed: (2f, 4.5f), size: (0.16f, 0.3f), grow: 0.5f, gravity: 1f, radius: 0.2f);
        Tint(goo, 0x9BF06A, 0x3FCB5A, 0x1D7A3A);
        goo.coneAngle = 80f;
        var stars = Part(goo.gameObject, "Stars", ParticleRenderMode.Quad);
        Shape(stars, seed: 202, burst: 16, life: (0.35f, 0.55f), speed: (1.5f, 3f), size: (0.12f, 0.2f), grow: 0.2f, gravity: 0f, radius: 0.2f);
        Tint(stars, 0xFFFFFF, 0xFFE680, 0xFFC83D);
        return root;
    });

    /// <summary>A hit bird: a puff of feathers drifting down and a bright flash.</summary>
    public static Prefab UfoHit() => new("UfohitVfx", () =>
    {
        var root = new GameObject("UfohitVfx");
        var feathers = Part(root, "Effect", ParticleRenderMode.Quad);
        Shape(feathers, seed: 301, burst: 30, life: (1.1f, 1.7f), speed: (1.2f, 3f), size: (0.14f, 0.24f), grow: 0.8f, gravity: 0.12f, radius: 0.25f);
        Tint(feathers, 0xFFFFFF, 0xF3E6CF, 0xD9C7A8);
        var flash = Part(feathers.gameObject, "Flash", ParticleRenderMode.Quad);
        Shape(flash, seed: 302, burst: 18, life: (0.2f, 0.4f), speed: (2.5f, 4.5f), size: (0.1f, 0.2f), grow: 0.3f, gravity: 0f, radius: 0.1f);
        Tint(flash, 0xFFFBE0, 0xFFE27A, 0xFFB347);
        return root;
    });

    private static ParticleSystem Part(GameObject parent, string name, ParticleRenderMode mode)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        var fx = go.AddComponent<ParticleSystem>();
        fx.renderMode = mode;
        return fx;
    }

    private static void Shape(ParticleSystem fx, int seed, int burst, (float Min, float Max) life, (float Min, float Max) speed,
        (float Min, float Max) size, float grow, float gravity, float radius)
    {
        fx.randomSeed = seed;
        fx.playOnAwake = false;
        fx.loop = false;
        fx.burstCount = burst;
        fx.rateOverTime = 0f;
        fx.duration = 0.1f;
        // Room for three overlapping plays, so a quick second explosion still shows in full.
        fx.maxParticles = burst * 3;
        fx.startLifetimeMin = life.Min;
        fx.startLifetimeMax = life.Max;
        fx.startSpeedMin = speed.Min;
        fx.startSpeedMax = speed.Max;
        fx.startSizeMin = size.Min;
        fx.startSizeMax = size.Max;
        fx.endSizeFactor = grow;
        fx.gravityModifier = gravity;
        fx.shapeRadius = radius;
    }

    private static void Tint(ParticleSystem fx, uint from, uint to, uint end)
    {
        fx.startColor = Color.FromHex(from);
        fx.startColor2 = Color.FromHex(to);
        fx.endColor = Color.FromHex(end);
    }
}
