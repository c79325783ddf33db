using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Scenes;

namespace RoverStrike.Game.Play;

/// <summary>
/// The hit-effect pools: copies of a template whose effect sits on its first child. A free effect is
/// reused first-fit; only when every one plays does the pool grow by one, and it never shrinks.
/// </summary>
internal static class HitEffectPool
{
    public static void Fill(List<ParticleSystem> pool, Prefab template, Transform parent, int count)
    {
        for (var i = 0; i < count; i++) AddEntry(pool, template, parent);
    }

    public static void Activate(List<ParticleSystem> pool, Prefab template, Transform parent, Vector3 position)
    {
        foreach (var effect in pool)
        {
            if (effect.isPlaying) continue;
            effect.transform.position = position;
            Play(effect);
            return;
        }

        var grown = AddEntry(pool, template, parent);
        grown.transform.position = position;
        Play(grown);
    }

    /// <summary>Starts an effect together with the effects on its descendants (smoke, debris, sparks).</summary>
    public static void Play(ParticleSystem effect)
    {
        foreach (var part in effect.GetComponentsInChildren<ParticleSystem>()) part.Play();
    }

    private static ParticleSystem AddEntry(List<ParticleSystem> pool, Prefab template, Transform parent)
    {
        var copy = template.Instantiate(Vector3.Zero, Quaternion.Identity, parent);
        var effect = copy.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>()!;
        pool.Add(effect);
        return effect;
    }
}
