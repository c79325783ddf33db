using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Audio;

/// <summary>The device of a game with no sound card or no window: accepts every call, plays and prints nothing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int lastVoice;

    public bool isAudible => false;

    public int Play(AudioClip clip, float volume, bool loop) => ++lastVoice;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    /// <summary>The game's device: the one the backend installed, else a silent one (installed on first use).</summary>
    public static IAudioDevice For(GameContext context) => context.Services.GetOrAdd<IAudioDevice>(() => new NullAudioDevice());
}
