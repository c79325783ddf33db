namespace RoverStrike.Engine.Audio;

/// <summary>
/// Building blocks for the game's sounds, all pure functions over sample arrays at 44.1 kHz: tones and
/// glides, seeded noise, an attack-decay-sustain-release envelope, a low-pass filter, mixing and sequencing.
/// </summary>
public static class Synth
{
    public const int Rate = AudioClip.DefaultFrequency;

    public static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));

    /// <summary>A steady tone.</summary>
    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f) =>
        Glide(frequency, frequency, seconds, wave, amplitude);

    /// <summary>A steady tone written over all of <paramref name="into"/> (no new array: for sounds built from many notes).</summary>
    public static void Tone(Span<float> into, float frequency, Waveform wave = Waveform.Sine, float amplitude = 0.5f) =>
        Glide(into, frequency, frequency, wave, amplitude);

    /// <summary>A tone whose pitch moves from one frequency to another (exponentially, as the ear hears it).</summary>
    public static float[] Glide(float from, float to, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f)
    {
        var s = new float[Frames(seconds)];
        Glide(s, from, to, wave, amplitude);
        return s;
    }

    /// <summary>A glide written over all of <paramref name="s"/>, from its first sample to its last.</summary>
    public static void Glide(Span<float> s, float from, float to, Waveform wave = Waveform.Sine, float amplitude = 0.5f)
    {
        var n = s.Length;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = n <= 1 ? 0f : (float)i / (n - 1);
            var f = from > 0f && to > 0f ? from * MathF.Pow(to / from, t) : from + (to - from) * t;
            s[i] = amplitude * Cycle(wave, (float)(phase - Math.Floor(phase)));
            phase += f / Rate;
        }
    }

    /// <summary>White noise from a seed, the same for the same seed.</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, uint seed = 1)
    {
        var n = Frames(seconds);
        var s = new float[n];
        var x = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < n; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            s[i] = amplitude * ((x / (float)uint.MaxValue) * 2f - 1f);
        }

        return s;
    }

    /// <summary>Shapes the loudness: rises over <paramref name="attack"/>, falls to <paramref name="sustain"/> over <paramref name="decay"/>, fades out over the last <paramref name="release"/> seconds.</summary>
    public static float[] Envelope(float[] input, float attack, float decay, float sustain, float release)
    {
        ArgumentNullException.ThrowIfNull(input);
        var s = (float[])input.Clone();
        Envelope(s.AsSpan(), attack, decay, sustain, release);
        return s;
    }

    /// <summary>The same envelope applied to <paramref name="s"/> in place.</summary>
    public static void Envelope(Span<float> s, float attack, float decay, float sustain, float release)
    {
        var n = s.Length;
        int a = Frames(attack), d = Frames(decay), r = Math.Min(Frames(release), n);
        for (var i = 0; i < n; i++)
        {
            float g;
            if (i < a) g = (float)i / a;
            else if (i < a + d) g = 1f - (1f - sustain) * (i - a) / d;
            else g = sustain;
            var fromEnd = n - i;
            if (fromEnd <= r) g *= (float)fromEnd / r;
            s[i] *= g;
        }
    }

    /// <summary>A one-pole low-pass filter: softens noise into rumble.</summary>
    public static float[] LowPass(float[] input, float cutoffHz)
    {
        ArgumentNullException.ThrowIfNull(input);
        var s = new float[input.Length];
        var k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        var y = 0f;
        for (var i = 0; i < input.Length; i++)
        {
            y += k * (input[i] - y);
            s[i] = y;
        }

        return s;
    }

    /// <summary>Adds sounds together, each from its start; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var s = new float[parts.Length == 0 ? 0 : parts.Max(p => p.Length)];
        foreach (var p in parts)
        {
            for (var i = 0; i < p.Length; i++) s[i] += p[i];
        }

        return s;
    }

    /// <summary>Plays sounds one after another.</summary>
    public static float[] Sequence(params float[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return parts.SelectMany(p => p).ToArray();
    }

    /// <summary>Silence.</summary>
    public static float[] Rest(float seconds) => new float[Frames(seconds)];

    private static float Cycle(Waveform wave, float p) => wave switch
    {
        Waveform.Square => p < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        Waveform.Saw => 2f * p - 1f,
        _ => MathF.Sin(2f * MathF.PI * p),
    };
}
