using Raylib_cs;
using RoverStrike.Engine.Audio;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Plays the engine's voices on raylib's mixer. A one-shot voice takes a free copy of its clip's sound (the
/// sound itself or an alias of it, so overlapping plays of one clip each get their own); a looping voice
/// takes a music stream fed from the clip as an in-memory WAV. Sounds are made on first use and kept.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class ClipSounds
    {
        public Sound main;
        public readonly List<Sound> aliases = new();
        public readonly HashSet<int> busy = new(); // 0 = main, i + 1 = aliases[i]
    }

    private sealed class MusicSlot
    {
        public Music music;
        public byte[] data = [];
        public bool busy;
    }

    private readonly record struct Voice(ClipSounds? Sounds, int Slot, MusicSlot? Music);

    private readonly Dictionary<AudioClip, ClipSounds> sounds = new();
    private readonly Dictionary<AudioClip, List<MusicSlot>> musics = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new(); // kept: the voices are looked over every frame
    private int lastVoice;

    public bool isAudible => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++lastVoice;
        if (loop)
        {
            var slot = FreeMusic(clip);
            if (slot is null) return id;
            slot.busy = true;
            SetMusicVolume(slot.music, volume);
            PlayMusicStream(slot.music);
            voices[id] = new Voice(null, 0, slot);
            return id;
        }

        var entry = Sounds(clip);
        // An alias of an invalid sound crashes raylib: a clip whose sound failed to load plays nothing.
        if (!IsSoundValid(entry.main)) return id;
        var index = 0;
        while (entry.busy.Contains(index)) index++;
        if (index == entry.aliases.Count + 1) entry.aliases.Add(LoadSoundAlias(entry.main));
        var sound = index == 0 ? entry.main : entry.aliases[index - 1];
        entry.busy.Add(index);
        SetSoundVolume(sound, volume);
        PlaySound(sound);
        voices[id] = new Voice(entry, index, null);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (v.Music is { } m)
        {
            StopMusicStream(m.music);
            m.busy = false;
            return;
        }

        StopSound(SoundOf(v));
        v.Sounds!.busy.Remove(v.Slot);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Music is { } m) SetMusicVolume(m.music, volume);
        else SetSoundVolume(SoundOf(v), volume);
    }

    /// <summary>Feeds the music streams and frees the copies of sounds that have finished.</summary>
    public void Update()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Music is { } m) UpdateMusicStream(m.music);
            else if (!IsSoundPlaying(SoundOf(v))) finished.Add(id);
        }

        foreach (var id in finished)
        {
            if (voices.Remove(id, out var v)) v.Sounds!.busy.Remove(v.Slot);
        }
    }

    private static Sound SoundOf(Voice v) => v.Slot == 0 ? v.Sounds!.main : v.Sounds!.aliases[v.Slot - 1];

    private unsafe ClipSounds Sounds(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var entry)) return entry;
        var pcm = clip.ToPcm16();
        var data = New<short>((uint)Math.Max(pcm.Length, 1));
        pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = data };
        entry = new ClipSounds { main = LoadSoundFromWave(wave) };
        UnloadWave(wave);
        sounds[clip] = entry;
        return entry;
    }

    private MusicSlot? FreeMusic(AudioClip clip)
    {
        if (!musics.TryGetValue(clip, out var list)) musics[clip] = list = new List<MusicSlot>();
        foreach (var s in list)
        {
            if (!s.busy) return s;
        }

        var data = WavBytes.Build(clip);
        var music = LoadMusicStreamFromMemory(".wav", data);
        if (!IsMusicValid(music)) return null;
        music.Looping = true;
        var slot = new MusicSlot { music = music, data = data };
        list.Add(slot);
        return slot;
    }

    public void Dispose()
    {
        foreach (var e in sounds.Values)
        {
            foreach (var a in e.aliases) UnloadSoundAlias(a);
            if (IsSoundValid(e.main)) UnloadSound(e.main);
        }

        foreach (var list in musics.Values)
        {
            foreach (var s in list) UnloadMusicStream(s.music);
        }

        sounds.Clear();
        musics.Clear();
        voices.Clear();
    }
}
