using RoverStrike.Engine.Audio;
using static RoverStrike.Game.Content.Sounds.SoundShaping;

namespace RoverStrike.Game.Content.Sounds;

/// <summary>How each of the game's eight sound effects is made. Noise seeds are fixed, so every run sounds the same.</summary>
internal static class SoundRecipes
{
    /// <summary>A soft, short pop.</summary>
    public static float[] Button()
    {
        var body = Synth.Glide(1100f, 620f, 0.08f, Waveform.Sine, 0.5f);
        var shine = Synth.Glide(2200f, 1240f, 0.05f, Waveform.Sine, 0.12f);
        return Normalize(Synth.Envelope(Synth.Mix(body, shine), 0.002f, 0.02f, 0.45f, 0.05f), 0.5f);
    }

    /// <summary>Small pieces clattering down: a handful of dry clicks, thinning out.</summary>
    public static float[] DebrisFall()
    {
        var s = new float[Synth.Frames(0.8f)];
        float[] at = [0f, 0.07f, 0.16f, 0.22f, 0.34f, 0.45f, 0.6f];
        for (var i = 0; i < at.Length; i++)
        {
            var click = Decay(Synth.LowPass(Synth.Noise(0.06f, 0.8f, (uint)(11 + i)), 1800f - (i * 120f)), 0.012f);
            var knock = Pluck(520f - (i * 35f), 0.06f, Waveform.Triangle, 0.25f, 0.015f);
            Place(s, Synth.Mix(click, knock), at[i], 1f - (i * 0.11f));
        }

        return Normalize(Synth.Envelope(s, 0.002f, 0f, 1f, 0.05f), 0.45f);
    }

    /// <summary>A rocket leaving the launcher: a thump, then a rising rush of air.</summary>
    public static float[] RocketLaunch()
    {
        const float length = 0.9f;
        var rush = Synth.Envelope(SweptLowPass(Synth.Noise(length, 0.9f, 23), 500f, 4200f), 0.06f, 0.3f, 0.55f, 0.45f);
        var whine = Synth.Envelope(Synth.LowPass(Synth.Glide(220f, 540f, length, Waveform.Saw, 0.08f), 1500f), 0.05f, 0.2f, 0.7f, 0.4f);
        var thump = Synth.Envelope(Decay(Synth.Glide(160f, 60f, 0.16f, Waveform.Sine, 0.7f), 0.05f), 0.003f, 0f, 1f, 0.04f);
        return Normalize(Synth.Mix(rush, whine, thump), 0.6f);
    }

    /// <summary>A deep boom with a crack at its front and a long rumbling tail.</summary>
    public static float[] RocketExplosion()
    {
        var boom = Synth.Envelope(Decay(Synth.Glide(110f, 38f, 1.3f, Waveform.Sine, 0.9f), 0.35f), 0.004f, 0f, 1f, 0.3f);
        var rumble = Synth.Envelope(Decay(Synth.LowPass(Synth.LowPass(Synth.Noise(1.6f, 1f, 37), 220f), 220f), 0.5f), 0.005f, 0f, 1f, 0.4f);
        var crack = Synth.Envelope(Decay(Synth.LowPass(Synth.Noise(0.25f, 0.7f, 41), 2600f), 0.05f), 0.002f, 0f, 1f, 0.05f);
        // Kept well below full level: two explosions may overlap.
        return Normalize(Synth.Mix(boom, Normalize(rumble, 0.8f), crack), 0.6f);
    }

    /// <summary>Heavy rocks tumbling: a few dull thuds over gravel.</summary>
    public static float[] RockFall()
    {
        var s = new float[Synth.Frames(1.0f)];
        float[] at = [0f, 0.27f, 0.5f];
        for (var i = 0; i < at.Length; i++)
        {
            var thud = Synth.Envelope(Decay(Synth.Glide(95f - (i * 10f), 45f, 0.3f, Waveform.Sine, 0.8f), 0.08f), 0.003f, 0f, 1f, 0.06f);
            var grit = Decay(Synth.LowPass(Synth.Noise(0.3f, 0.5f, (uint)(51 + i)), 500f), 0.06f);
            Place(s, Synth.Mix(thud, grit), at[i], 1f - (i * 0.25f));
        }

        var gravel = Synth.Envelope(Synth.LowPass(Synth.Noise(1.0f, 0.12f, 59), 900f), 0.05f, 0.3f, 0.4f, 0.5f);
        return Normalize(Synth.Envelope(Synth.Mix(s, gravel), 0.002f, 0f, 1f, 0.1f), 0.55f);
    }

    /// <summary>An alien knocked out: a warbling, falling "bloop" with a wet pop at its start.</summary>
    public static float[] EnemyDied()
    {
        const float length = 0.42f;
        var n = Synth.Frames(length);
        var warble = new float[n];
        var sweep = Synth.Glide(900f, 180f, length, Waveform.Sine, 1f);
        // A fast wobble on the falling tone's loudness gives the alien's squelch.
        for (var i = 0; i < n; i++) warble[i] = 0.5f * sweep[i] * (0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 26f * i / Synth.Rate)));
        var under = Synth.Glide(450f, 90f, length, Waveform.Triangle, 0.15f);
        var pop = Decay(Synth.LowPass(Synth.Noise(0.08f, 0.6f, 67), 1200f), 0.02f);
        return Normalize(Synth.Envelope(Synth.Mix(warble, under, pop), 0.004f, 0.05f, 0.8f, 0.14f), 0.55f);
    }

    /// <summary>A cheerful rising arpeggio that lands on a bright chord.</summary>
    public static float[] Win()
    {
        var s = new float[Synth.Frames(1.9f)];
        var scratch = new float[Synth.Frames(1.5f)];
        var upper = new float[scratch.Length];
        int[] run = [3, 7, 10];
        for (var i = 0; i < run.Length; i++) Place(s, Bell(scratch, upper, Note(run[i]), 0.3f), i * 0.12f);
        foreach (var note in new[] { 3, 7, 10, 15 }) Place(s, Bell(scratch, upper, Note(note), 1.5f), 0.36f, 0.7f);
        return Normalize(Synth.Envelope(s, 0.002f, 0f, 1f, 0.2f), 0.6f);
    }

    /// <summary>A slow, sighing tune stepping down, its last note wavering.</summary>
    public static float[] Lose()
    {
        var s = new float[Synth.Frames(2.1f)];
        int[] steps = [-2, -3, -4];
        for (var i = 0; i < steps.Length; i++) Place(s, Horn(Synth.Tone(Note(steps[i]), 0.34f, Waveform.Triangle, 0.4f), 0.34f), i * 0.32f);
        var last = Vibrato(Note(-5), 1.1f, Waveform.Triangle, 0.4f, 5f, 0.012f);
        Place(s, Horn(last, 1.1f), 0.96f);
        // Sustained triangle tones sound louder than plucks of the same peak: kept lower to match.
        return Normalize(s, 0.38f);
    }

    /// <summary>A triangle pluck with a quieter sine an octave up, made in the two scratch buffers (the first holds the bell).</summary>
    private static Span<float> Bell(float[] scratch, float[] upper, float frequency, float seconds)
    {
        var bell = Pluck(scratch, frequency, seconds, Waveform.Triangle, 0.4f, seconds / 3f);
        var octave = Pluck(upper, frequency * 2f, seconds, Waveform.Sine, 0.12f, seconds / 5f);
        for (var i = 0; i < bell.Length; i++) bell[i] += octave[i];
        return bell;
    }

    private static float[] Horn(float[] tone, float seconds) =>
        Synth.Envelope(Synth.LowPass(tone, 1400f), 0.04f, 0.1f, 0.8f, MathF.Min(0.3f, seconds / 2f));
}
