/*
 * Checks how the level manager reuses its particle effects. Hits on birds and aliens draw on two
 * pools that are filled at set-up, take the first idle entry and grow by one when all are playing.
 * Explosions share a single effect that is moved and started over. Whether an effect is free
 * depends on isPlaying, so the time let pass between hits decides the outcome.
 */
using System.Numerics;
using RoverStrike.Engine.Effects;

namespace RoverStrike.Game.Tests.Play;

public class HitEffectPoolTests
{
    [Fact]
    public void Set_up_makes_five_bird_hit_and_two_alien_hit_effects_idle_on_the_first_child_of_their_copies()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        Assert.Equal(5, m.ufohitVfxPool.Count);
        Assert.Equal(2, m.enemyhitVfxPool.Count);
        foreach (var fx in m.ufohitVfxPool.Concat(m.enemyhitVfxPool))
        {
            Assert.False(fx.isPlaying);
            // The pool holds the particle system on the child, not the copy's root, so the parent
            // under which copies are gathered is two levels up.
            var copy = fx.transform.parent!;
            Assert.Same(m.vfxPoolParent, copy.parent);
            Assert.Same(fx.transform, copy.GetChild(0));
        }
    }

    [Fact]
    public void A_third_hit_while_two_play_grows_the_pool_by_one_and_it_never_shrinks()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        // Three different places, so that the order of positions in the pool shows which entry
        // took which hit.
        var a = new Vector3(1f, 2f, 0f);
        var b = new Vector3(-3f, 1f, 0f);
        var c = new Vector3(5f, 4f, 0f);
        m.ActivateEnemyHitVfx(a);
        m.ActivateEnemyHitVfx(b);
        Assert.Equal(2, m.enemyhitVfxPool.Count);
        m.ActivateEnemyHitVfx(c);
        Assert.Equal(3, m.enemyhitVfxPool.Count);
        Assert.Equal([a, b, c], m.enemyhitVfxPool.Select(fx => fx.transform.position));
        Assert.All(m.enemyhitVfxPool, fx => Assert.True(fx.isPlaying));

        // Long enough for the effects to run out, which frees the entries without removing them.
        game.Wait(3f);
        Assert.All(m.enemyhitVfxPool, fx => Assert.False(fx.isPlaying));
        m.ActivateEnemyHitVfx(c);
        Assert.Equal(3, m.enemyhitVfxPool.Count);
        Assert.True(m.enemyhitVfxPool[0].isPlaying); // first fit: the first free entry is reused
        Assert.Equal(c, m.enemyhitVfxPool[0].transform.position);
    }

    [Fact]
    public void The_bird_hit_pool_grows_only_on_the_sixth_hit_at_once()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        // No frame runs between the hits, so all five are still playing when the sixth arrives.
        for (var i = 0; i < 5; i++) m.ActivateUfohitVfx(new Vector3(i, 5f, 0f));
        Assert.Equal(5, m.ufohitVfxPool.Count);
        m.ActivateUfohitVfx(Vector3.Zero);
        Assert.Equal(6, m.ufohitVfxPool.Count);
    }

    [Fact]
    public void Explosions_in_quick_succession_move_and_replay_the_one_explosion_effect()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        Assert.False(m.explosionVfx.gameObject.activeSelf);
        // Counted before the first explosion, as the base for the comparison at the end.
        var effects = Engine.Core.GameObject.FindObjectsOfType<ParticleSystem>().Length;
        m.ActivateExplosionVfx(new Vector3(2f, 1f, 0f));
        // Lets the effect's time move on from 0, so that finding 0 after the second call proves a
        // restart.
        game.Tick(3);
        m.ActivateExplosionVfx(new Vector3(-4f, 0f, 0f));
        Assert.Equal(new Vector3(-4f, 0f, 0f), m.explosionVfx.transform.position);
        Assert.True(m.explosionVfx.isPlaying);
        Assert.Equal(0f, m.explosionVfx.time);
        game.Wait(4f);
        // Two explosions add five effects in total. A fresh copy for the second would have added
        // more.
        Assert.True(m.explosionVfx.gameObject.activeSelf); // stays active after its first use
        // The explosion's own parts (smoke, fireball, debris, embers, flash) were its only new effects.
        Assert.Equal(effects + 5, Engine.Core.GameObject.FindObjectsOfType<ParticleSystem>().Length);
    }
}
