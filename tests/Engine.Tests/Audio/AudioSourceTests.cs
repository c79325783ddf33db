using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Beep = AudioClip.Create("beep", Synth.Tone(880f, 0.5f));
    private static readonly AudioClip Music = AudioClip.Create("music", Synth.Tone(220f, 1f));

    private static (HeadlessHost, RecordingAudioDevice, AudioSource) Build(AudioClip clip, bool loop, bool playOnAwake)
    {
        var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        host.Context.Services.Set<IAudioDevice>(device);
        AudioSource source = null!;
        host.Scenes.Register("T", () =>
        {
            source = new GameObject("Speaker").AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = loop;
            source.playOnAwake = playOnAwake;
        });
        host.LoadScene("T");
        host.Tick();
        return (host, device, source);
    }

    [Fact]
    public void PlayRestartsTheSoundAndItEndsAtTheClipLength()
    {
        var (host, device, source) = Build(Beep, loop: false, playOnAwake: false);
        using (host)
        {
            source.Play();
            host.Tick(12);
            source.Play();
            Assert.Equal(["play 1 beep 1", "stop 1", "play 2 beep 1"], device.calls);
            host.Tick(29);
            Assert.True(source.isPlaying);
            host.Tick(2);
            Assert.False(source.isPlaying);
            Assert.Empty(device.live);
        }
    }

    [Fact]
    public void OneShotsOverlapAndEachRunsToItsEnd()
    {
        var (host, device, source) = Build(Beep, loop: false, playOnAwake: false);
        using (host)
        {
            source.PlayOneShot(Beep);
            host.Tick(15);
            source.PlayOneShot(Beep);
            Assert.Equal(2, device.live.Count);
            Assert.Equal(2, source.oneShotCount);
            host.Tick(16);
            Assert.Single(device.live);
            host.Tick(15);
            Assert.Empty(device.live);
            Assert.False(source.isPlaying);
        }
    }

    [Fact]
    public void MutedLoopingMusicKeepsRunningAndResumesWhereItWouldBe()
    {
        var (host, device, source) = Build(Music, loop: true, playOnAwake: true);
        using (host)
        {
            Assert.Equal(["play 1 music 1 loop"], device.calls);
            source.mute = true;
            host.Tick(90);
            Assert.True(source.isPlaying);
            Assert.Equal(0f, device.live[1].Volume);
            source.mute = false;
            Assert.Equal(1f, device.live[1].Volume);
            Assert.Equal(0.5f, source.time, 1); // 1.5 s of a 1 s loop
            Assert.DoesNotContain(device.calls, c => c.StartsWith("stop", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void WithoutADeviceEveryCallIsAcceptedSilently()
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
    public void SynthesizedClipsHaveTheirLengthAndStayInRange()
    {
        var boom = Synth.Envelope(Synth.LowPass(Synth.Noise(0.8f, 1f, seed: 7), 400f), 0.01f, 0.2f, 0.4f, 0.3f);
        var clip = AudioClip.Create("boom", Synth.Mix(boom, Synth.Glide(120f, 40f, 0.8f, Waveform.Sine, 2f)));
        Assert.Equal(0.8f, clip.length, 3);
        Assert.All(clip.ToPcm16(), s => Assert.InRange(s, -short.MaxValue, short.MaxValue));
        Assert.Equal(Synth.Noise(0.1f, seed: 3), Synth.Noise(0.1f, seed: 3));
    }
}
