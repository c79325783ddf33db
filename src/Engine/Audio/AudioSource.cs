using RoverStrike.Engine.Core;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Engine.Audio;

/// <summary>
/// Plays clips on the game's sound device. <see cref="Play"/> starts the source's clip from the beginning
/// (a sound still playing starts over); <see cref="PlayOneShot"/> adds an overlapping voice that runs to
/// its end; <see cref="mute"/> silences every voice while they keep running, so unmuting resumes where the
/// sound would be. The source tracks playback in real time, so <see cref="isPlaying"/> and <see cref="time"/>
/// are the same with or without a sound card.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(int Voice, float Remaining, float Scale)> oneShots = new();
    private int mainVoice;
    private float playTime;
    private float volumeValue = 1f;
    private bool muted;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    /// <summary>Starts <see cref="clip"/> when the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolumes();
        }
    }

    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            ApplyVolumes();
        }
    }

    /// <summary>Whether the clip started by <see cref="Play"/> is still sounding (one-shots do not count).</summary>
    public bool isPlaying => mainVoice != 0;

    /// <summary>Seconds into the clip started by <see cref="Play"/> (wrapping when it loops).</summary>
    public float time => clip is null || !isPlaying ? 0f : loop && clip.length > 0f ? playTime % clip.length : playTime;

    /// <summary>How many one-shots are still sounding.</summary>
    public int oneShotCount => oneShots.Count;

    private IAudioDevice Device => NullAudioDevice.For(gameObject.Context);

    /// <summary>Starts the clip from its beginning, cutting off the previous play of it.</summary>
    public void Play()
    {
        StopMain();
        if (clip is null) return;
        mainVoice = Device.Play(clip, EffectiveVolume(1f), loop);
        playTime = 0f;
        if (!loop && clip.length <= 0f) StopMain();
    }

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || oneShot.length <= 0f) return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        oneShots.Add((Device.Play(oneShot, EffectiveVolume(scale), false), oneShot.length, scale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in oneShots) Device.Stop(s.Voice);
        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update() => Advance(gameObject.Context.Clock.unscaledDeltaTime);

    /// <summary>Moves playback on by real time: a clip that is not looping ends at its length, one-shots at theirs.</summary>
    internal void Advance(float seconds)
    {
        if (isPlaying && clip is not null)
        {
            playTime += seconds;
            if (!loop && playTime >= clip.length) StopMain();
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.Remaining -= seconds;
            if (s.Remaining > 0f)
            {
                oneShots[i] = s;
                continue;
            }

            Device.Stop(s.Voice);
            oneShots.RemoveAt(i);
        }
    }

    private void StopMain()
    {
        if (mainVoice != 0) Device.Stop(mainVoice);
        mainVoice = 0;
    }

    private float EffectiveVolume(float scale) => muted ? 0f : volumeValue * scale;

    private void ApplyVolumes()
    {
        if (!IsAlive) return;
        if (mainVoice != 0) Device.SetVolume(mainVoice, EffectiveVolume(1f));
        foreach (var s in oneShots) Device.SetVolume(s.Voice, EffectiveVolume(s.Scale));
    }
}
