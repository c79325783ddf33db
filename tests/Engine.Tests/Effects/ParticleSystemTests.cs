/*
 * Runs a particle system frame by frame in a headless game and checks when it emits, ends, pauses
 * and reaches its limit. Scene builds the game around one effect, letting the test set its fields
 * first, and the test then calls Play and ticks the host. A frame lasts 1/60 s, so the tick counts
 * stand for times.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The host comes back running and belongs to the caller, which has to dispose it.
    /// </summary>
    private static (HeadlessHost host, ParticleSystem fx) Scene(Action<ParticleSystem> setUp)
    {
        var host = new HeadlessHost();
        ParticleSystem? made = null;
        host.Scenes.Register("T", () =>
        {
            var go = new GameObject("Effect");
            go.transform.position = new Vector3(1f, 5f, 0f);
            made = go.AddComponent<ParticleSystem>();
            setUp(made);
        });
        host.LoadScene("T");
        // LoadScene only requests the scene; this frame runs the callback that assigns made, which
        // the return below relies on.
        host.Tick(1);
        return (host, made!);
    }

    [Fact]
    public void Template_stays_idle_until_played()
    {
        // Nothing is set up, so the checks below pin the default values.
        var (host, fx) = Scene(_ => { });
        using (host)
        {
            host.Tick(30);

            Assert.False(fx.playOnAwake);
            Assert.False(fx.isPlaying);
            Assert.Equal(0, fx.particleCount);
        }
    }

    [Theory]
    [InlineData(20, 0f)] // a burst only
    [InlineData(0, 40f)] // a stream only
    [InlineData(10, 20f)] // both
    public void Plays_then_stops_by_itself_when_the_last_particle_dies(int burst, float rate)
    {
        var (host, fx) = Scene(p =>
        {
            p.burstCount = burst;
            p.rateOverTime = rate;
            p.duration = 0.5f;
            // Equal bounds make deaths predictable: a burst is gone at 0.4 s, and the last
            // streamed particle, born by 0.5 s, at about 0.9 s.
            p.startLifetimeMin = 0.4f;
            p.startLifetimeMax = 0.4f;
        });
        using (host)
        {
            fx.Play();
            Assert.True(fx.isPlaying);
            // The burst is out as soon as Play returns, before a frame has run; a pure stream
            // starts from 0.
            Assert.Equal(burst, fx.particleCount);

            host.Tick(15); // 0.25 s: still emitting
            Assert.True(fx.isEmitting);
            Assert.True(fx.particleCount > 0);

            host.Tick(18); // 0.55 s: emission over; streamed particles still fly, a lone burst has died
            Assert.False(fx.isEmitting);
            Assert.Equal(rate > 0f, fx.isPlaying);

            host.Tick(30); // 1.05 s: past the duration plus a lifetime
            Assert.False(fx.isPlaying);
            Assert.Equal(0, fx.particleCount);
        }
    }

    [Fact]
    public void Particles_fall_and_fade_and_a_paused_game_holds_them_still()
    {
        var (host, fx) = Scene(p =>
        {
            p.burstCount = 5;
            // Without a starting speed, only gravity can move the particles.
            p.startSpeedMin = 0f;
            p.startSpeedMax = 0f;
            p.startLifetimeMin = 2f;
            p.startLifetimeMax = 2f;
        });
        using (host)
        {
            fx.Play();
            var bornAlpha = fx.EvaluateColor(fx.particles[0]).a;
            host.Tick(30);
            var y = fx.particles[0].position.Y;
            // 5 is the height at which Scene places the object.
            Assert.True(y < 5f - 0.5f, $"after half a second under gravity a particle at rest fell to {y}");
            Assert.True(fx.EvaluateColor(fx.particles[0]).a < bornAlpha);

            Time.timeScale = 0f;
            // 300 frames would be 5 s, well past the 2 s lifetime, so particles that still aged
            // while paused would be gone.
            host.Tick(300);

            Assert.True(fx.isPlaying);
            Assert.Equal(y, fx.particles[0].position.Y);
        }
    }

    [Fact]
    public void Stop_ends_an_effect_a_looping_one_plays_on_and_an_inactive_object_plays_none()
    {
        var (host, fx) = Scene(p =>
        {
            p.duration = 0.2f;
            p.startLifetimeMin = 0.1f;
            p.startLifetimeMax = 0.1f;
        });
        using (host)
        {
            fx.Play();
            fx.Stop();
            Assert.False(fx.isPlaying);

            fx.loop = true;
            fx.Play();
            // Two seconds, ten times the duration.
            host.Tick(120);
            Assert.True(fx.isPlaying, "a looping effect never stops by itself");

            fx.gameObject.SetActive(false);
            // No frame runs in between: switching the object off ends the effect at once.
            Assert.False(fx.isPlaying);
            fx.Play();
            Assert.False(fx.isPlaying, "an effect on an inactive object does not start");
        }
    }

    [Fact]
    public void An_effect_never_holds_more_particles_than_its_limit()
    {
        var (host, fx) = Scene(p =>
        {
            // The burst alone is over the limit, and the stream would add about 16 more each
            // frame. The exact count below shows that the system fills up to the limit and stops
            // there.
            p.burstCount = 50;
            p.maxParticles = 30;
            p.rateOverTime = 1000f;
        });
        using (host)
        {
            fx.Play();
            host.Tick(10);

            Assert.Equal(30, fx.particleCount);
        }
    }
}
