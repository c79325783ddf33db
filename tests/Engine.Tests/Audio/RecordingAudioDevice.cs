/*
 * Stands in for a sound output in tests: each call is appended to calls as text, while live holds
 * the clip name and latest volume of a voice from Play until Stop.
 */
using RoverStrike.Engine.Audio;

namespace RoverStrike.Engine.Tests.Audio;

/// <summary>A sound device that writes down every call and which voices are sounding.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int last;

    public List<string> calls { get; } = new();

    public Dictionary<int, (string Clip, float Volume)> live { get; } = new();

    public bool isAudible => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Counts up before use, so the first voice is 1 and a stopped voice's number is not handed
        // out again.
        var v = ++last;
        live[v] = (clip.name, volume);
        calls.Add($"play {v} {clip.name} {volume:0.##}{(loop ? " loop" : string.Empty)}");
        return v;
    }

    public void Stop(int voice)
    {
        live.Remove(voice);
        calls.Add($"stop {voice}");
    }

    public void SetVolume(int voice, float volume)
    {
        // A voice that is not sounding stays out of live, yet the call is still written down.
        if (live.TryGetValue(voice, out var x)) live[voice] = (x.Clip, volume);
        calls.Add($"volume {voice} {volume:0.##}");
    }
}
