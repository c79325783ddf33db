using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Beep = AudioClip.Create("beep", Synth.Tone(880f, 0.5f));
    private static readonly AudioClip Music = AudioClip.Create("music", Synth.Tone(220f, 1f));

    /// <summary>A scene with one speaker playing through a recording device; disposing it ends the game.</summary>
    private sealed class Speaker : IDisposable
    {
        public Speaker(AudioClip clip, bool loop, bool playOnAwake)
        {
            Host.Context.Services.Set<IAudioDevice>(Device);
            Host.Scenes.Register("T", () =>
            {
                Source = new GameObject("Speaker").AddComponent<AudioSource>();
                Source.clip = clip;
                Source.loop = loop;
                Source.playOnAwake = playOnAwake;
            });
            Host.LoadScene("T");
            Host.Tick();
        }

        public HeadlessHost Host { get; } = new();

        public RecordingAudioDevice Device { get; } = new();

        public AudioSource Source { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Play_restarts_the_sound_and_it_ends_at_the_clip_length()
    {
        using var s = new Speaker(Beep, loop: false, playOnAwake: false);
        s.Source.Play();
        s.Host.Tick(12);
        s.Source.Play();
        Assert.Equal(["play 1 beep 1", "stop 1", "play 2 beep 1"], s.Device.calls);
        s.Host.Tick(29);
        Assert.True(s.Source.isPlaying);
        s.Host.Tick(2);
        Assert.False(s.Source.isPlaying);
        Assert.Empty(s.Device.live);
    }

    [Fact]
    public void One_shots_overlap_and_each_runs_to_its_end()
    {
        using var s = new Speaker(Beep, loop: false, playOnAwake: false);
        s.Source.PlayOneShot(Beep);
        s.Host.Tick(15);
        s.Source.PlayOneShot(Beep);
        Assert.Equal(2, s.Device.live.Count);
        Assert.Equal(2, s.Source.oneShotCount);
        s.Host.Tick(16);
        Assert.Single(s.Device.live);
        s.Host.Tick(15);
        Assert.Empty(s.Device.live);
        Assert.False(s.Source.isPlaying);
    }

    [Fact]
    public void Muted_looping_music_keeps_running_and_resumes_where_it_would_be()
    {
        using var s = new Speaker(Music, loop: true, playOnAwake: true);
        Assert.Equal(["play 1 music 1 loop"], s.Device.calls);
        s.Source.mute = true;
        s.Host.Tick(90);
        Assert.True(s.Source.isPlaying);
        Assert.Equal(0f, s.Device.live[1].Volume);
        s.Source.mute = false;
        Assert.Equal(1f, s.Device.live[1].Volume);
        Assert.Equal(0.5f, s.Source.time, 1); // 1.5 s of a 1 s loop
        Assert.DoesNotContain(s.Device.calls, c => c.StartsWith("stop", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_device_every_call_is_accepted_silently()
    {
        var log = new ListLogSink();
        using var host = new HeadlessHost(log);
        AudioSource source = null!;
        host.Scenes.Register("T", () => source = new GameObject("Speaker").AddComponent<AudioSource>());
        host.LoadScene("T");
        host.Tick();
        source.clip = Beep;
        source.Play();
        source.PlayOneShot(Beep);
        source.mute = true;
        host.Tick(3);
        source.Stop();
        Assert.IsType<NullAudioDevice>(host.Context.Services.Get<IAudioDevice>());
        Assert.False(source.isPlaying);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Synthesized_clips_have_their_length_and_stay_in_range()
    {
        var boom = Synth.Envelope(Synth.LowPass(Synth.Noise(0.8f, 1f, seed: 7), 400f), 0.01f, 0.2f, 0.4f, 0.3f);
        var clip = AudioClip.Create("boom", Synth.Mix(boom, Synth.Glide(120f, 40f, 0.8f, Waveform.Sine, 2f)));
        Assert.Equal(0.8f, clip.length, 3);
        Assert.All(clip.ToPcm16(), s => Assert.InRange(s, -short.MaxValue, short.MaxValue));
        Assert.Equal(Synth.Noise(0.1f, seed: 3), Synth.Noise(0.1f, seed: 3));
    }
}
