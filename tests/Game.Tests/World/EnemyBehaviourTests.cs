using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.World;

/// <summary>How aliens die (speed, boulder strikes, blasts), how they are counted, and their idle timer.</summary>
public class EnemyBehaviourTests
{
    /// <summary>The test level's one alien (at (3, 0.5), kinematic) in play, in the menu, or in play behind the pause panel.</summary>
    private static GameHost Open(string where)
    {
        var game = where == "menu" ? TestLevel.InMainmenu(0, TestLevel.WithAliens(1)) : TestLevel.InPlay(1);
        if (where == "pause") Arena.ShowPause(true);
        return game;
    }

    [Theory]
    // where, the alien's speed → it dies, its idle timer runs
    [InlineData("play", 1.6f, true, true)]
    [InlineData("play", 1.5f, false, true)] // exactly the limit lives
    [InlineData("pause", 1.6f, false, false)]
    [InlineData("menu", 1.6f, false, false)]
    public void An_alien_moving_faster_than_1_5_dies_but_only_while_play_runs(string where, float speed, bool dies, bool idles)
    {
        using var game = Open(where);
        var alien = TestLevel.Enemies[0];
        alien.idleTime = 0f;
        alien.rb.isKinematic = false;
        alien.rb.useGravity = false;
        alien.rb.velocity = new Vector3(-speed, 0f, 0f);
        game.Tick(6);
        Assert.Equal(dies, alien.IsDied());
        Assert.Equal(dies, alien.rb.isKinematic);
        Assert.Equal(idles, alien.idleTime > 0f);
    }

    [Theory]
    // where, the striking body's tag, its speed → the alien dies
    [InlineData("play", "boulder", 1.2f, true)]
    [InlineData("play", "boulder", 1.0f, false)] // exactly the limit does not kill
    [InlineData("play", "Untagged", 4f, false)] // only boulders kill by striking
    [InlineData("pause", "boulder", 1.2f, true)] // strikes kill whatever the panels
    [InlineData("menu", "boulder", 1.2f, true)]
    public void A_boulder_striking_faster_than_1_kills_wherever_it_happens(string where, string tag, float speed, bool dies)
    {
        using var game = Open(where);
        var alien = TestLevel.Enemies[0];
        var rock = new GameObject("Rock") { tag = tag };
        rock.transform.position = alien.transform.position + new Vector3(-1.2f, 0f, 0f);
        rock.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = rock.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(speed, 0f, 0f);
        game.Tick(60);
        Assert.Equal(dies, alien.IsDied());
        Assert.True(rock.transform.position.X < alien.transform.position.X, "the rock passed through the alien");
    }

    [Fact]
    public void An_alien_killed_twice_counts_once_but_shows_its_effect_and_sound_each_time()
    {
        using var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        var audio = AudioManager.instance!;
        var alien = TestLevel.Enemies[0];
        alien.ApplyDeadEffect();
        game.Tick(5);
        Assert.True(audio.sfxEnemyDied.time > 0f);
        alien.ApplyDeadEffect();

        Assert.Equal(1, m.enemiesRemain);
        Assert.Equal(2, m.enemyhitVfxPool.Count(fx => fx.isPlaying));
        Assert.True(audio.sfxEnemyDied.isPlaying);
        Assert.Equal(0f, audio.sfxEnemyDied.time); // the death sound started again
        Assert.False(alien.col.enabled);
        Assert.False(alien.animatedBody.activeSelf);
        Assert.True(alien.IsDied());
    }

    [Fact]
    public void Every_blast_throws_the_ragdoll_again()
    {
        using var game = Arena.InPlay("""{ "kind": "alien", "name": "Alien", "position": [0, 0], "alertZone": [3, 3] }""");
        var alien = TestLevel.Enemies[0];
        game.Tick(10);
        var blast = alien.transform.position + new Vector3(0.6f, 0.3f, 0f);
        alien.AppyExplosion(10f, blast, 1.5f, 1f, ForceMode.Impulse);
        var torso = alien.ragdolBody.GetComponentsInChildren<Rigidbody>()[0];
        var first = torso.velocity;
        alien.AppyExplosion(10f, blast, 1.5f, 1f, ForceMode.Impulse);
        Assert.True(first.Length() > 0.5f);
        Assert.Equal(2f * first.X, torso.velocity.X, 1e-3f);
        Assert.Equal(0, TestLevel.Manager.enemiesRemain);
        Assert.Equal(0f, alien.rb.velocity.Length());
    }

    /// <summary>Counts the physics steps, so the test can stop exactly after a given number.</summary>
    private sealed class StepCounter : Behaviour
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    [Fact]
    public void Ten_seconds_of_idling_is_not_yet_long_and_the_next_step_is()
    {
        using var game = TestLevel.InPlay(1);
        var alien = TestLevel.Enemies[0];
        var counter = new GameObject("Steps").AddComponent<StepCounter>();
        game.Tick();
        alien.SetAnimBool(Keyword.ANIM_ALIEN_ISSCARED, false); // any request restarts the timer
        counter.steps = 0;

        // 500 steps of 0.02 s: float sums would pass 10.0 a step early.
        while (counter.steps < 500) game.Tick();
        Assert.Equal(500, counter.steps);
        Assert.Equal(10f, alien.idleTime);
        Assert.False(alien.anim.GetBool(Keyword.ANIM_ALIEN_ISLONGIDLE));

        while (counter.steps < 501) game.Tick();
        Assert.True(alien.anim.GetBool(Keyword.ANIM_ALIEN_ISLONGIDLE));

        // The loss's cheer clears the long idle and restarts the timer.
        alien.SetAnimBool(Keyword.ANIM_ALIEN_ISWIN, true);
        Assert.False(alien.anim.GetBool(Keyword.ANIM_ALIEN_ISLONGIDLE));
        Assert.Equal(0f, alien.idleTime);
    }
}
