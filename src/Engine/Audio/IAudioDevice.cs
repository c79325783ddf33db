namespace RoverStrike.Engine.Audio;

/// <summary>
/// Where sounds are heard. The engine's audio sources keep their own timing and tell the device only when
/// a voice starts, stops or changes volume; a device that cannot play accepts every call anyway.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sound actually reaches a speaker.</summary>
    bool isAudible { get; }

    /// <summary>Starts a voice playing a clip from its beginning; returns the voice's id (above 0).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Changes a playing voice's volume (0 mutes it while it keeps running).</summary>
    void SetVolume(int voice, float volume);
}
