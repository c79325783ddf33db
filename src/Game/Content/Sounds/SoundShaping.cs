using RoverStrike.Engine.Audio;

namespace RoverStrike.Game.Content.Sounds;

/// <summary>Shaping steps the game's sound recipes share, on top of the engine's synthesizer (all at its sample rate).</summary>
internal static class SoundShaping
{
    /// <summary>Fades a sound away exponentially: after <paramref name="tau"/> seconds it is at about a third.</summary>
    public static float[] Decay(float[] input, float tau)
    {
        var s = (float[])input.Clone();
        Decay(s.AsSpan(), tau);
        return s;
    }

    /// <summary>The same fade applied to <paramref name="s"/> in place.</summary>
    public static void Decay(Span<float> s, float tau)
    {
        var k = MathF.Exp(-1f / (tau * Synth.Rate));
        var g = 1f;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= g;
            g *= k;
        }
    }

    /// <summary>A one-pole low-pass whose cutoff moves from one frequency to another over the sound (a whoosh when it rises).</summary>
    public static float[] SweptLowPass(float[] input, float fromHz, float toHz)
    {
        var s = new float[input.Length];
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.Length <= 1 ? 0f : (float)i / (s.Length - 1);
            var cutoff = fromHz * MathF.Pow(toHz / fromHz, t);
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.Rate);
            y += k * (input[i] - y);
            s[i] = y;
        }

        return s;
    }

    /// <summary>A tone with a gentle pitch wobble (<paramref name="depth"/> as a fraction of the pitch).</summary>
    public static float[] Vibrato(float frequency, float seconds, Waveform wave, float amplitude, float rateHz, float depth)
    {
        var n = Synth.Frames(seconds);
        var s = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Synth.Rate;
            var f = frequency * (1f + (depth * MathF.Sin(2f * MathF.PI * rateHz * t)));
            var p = (float)(phase - Math.Floor(phase));
            s[i] = amplitude * (wave == Waveform.Triangle ? 1f - (4f * MathF.Abs(p - 0.5f)) : MathF.Sin(2f * MathF.PI * p));
            phase += f / Synth.Rate;
        }

        return s;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> from a time on; with <paramref name="wrap"/> what runs past the end continues at the start (seamless loops).</summary>
    public static void Place(float[] into, ReadOnlySpan<float> part, float atSeconds, float gain = 1f, bool wrap = false)
    {
        var start = Synth.Frames(atSeconds);
        for (var i = 0; i < part.Length; i++)
        {
            var j = start + i;
            if (j >= into.Length)
            {
                if (!wrap) break;
                j %= into.Length;
            }

            into[j] += part[i] * gain;
        }
    }

    /// <summary>Scales a sound so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] input, float peak)
    {
        var max = 0f;
        foreach (var v in input) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return input;
        var k = peak / max;
        for (var i = 0; i < input.Length; i++) input[i] *= k;
        return input;
    }

    /// <summary>A plucked note: a quick rise and an exponential fade, ending silent.</summary>
    public static float[] Pluck(float frequency, float seconds, Waveform wave, float amplitude, float tau)
    {
        var s = new float[Synth.Frames(seconds)];
        Pluck(s, frequency, seconds, wave, amplitude, tau);
        return s;
    }

    /// <summary>
    /// The same pluck written into the start of <paramref name="scratch"/>, which must hold it; returns the
    /// part written. A sound of many notes reuses one scratch buffer instead of making arrays for each.
    /// </summary>
    public static Span<float> Pluck(Span<float> scratch, float frequency, float seconds, Waveform wave, float amplitude, float tau)
    {
        var s = scratch[..Synth.Frames(seconds)];
        Synth.Tone(s, frequency, wave, amplitude);
        Decay(s, tau);
        Synth.Envelope(s, 0.004f, 0f, 1f, MathF.Min(0.05f, seconds / 2f));
        return s;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
