using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;

namespace RoverStrike.Samples.Showcase;

/// <summary>The showcase's clips, synthesized once per game and kept in its services so a reload makes no new ones.</summary>
public sealed class ShowcaseSounds
{
    private ShowcaseSounds()
    {
        Click = AudioClip.Create("click", Synth.Envelope(Synth.Glide(1400f, 700f, 0.09f, Waveform.Sine, 0.6f), 0.002f, 0.03f, 0.5f, 0.05f));
        Loop = AudioClip.Create("showcase-loop", BuildLoop());
    }

    public AudioClip Click { get; }

    /// <summary>A calm two-bar arpeggio that loops without a seam (every note fades out before the bar ends).</summary>
    public AudioClip Loop { get; }

    public static ShowcaseSounds For(GameContext context) => context.Services.GetOrAdd(() => new ShowcaseSounds());

    private static float[] BuildLoop()
    {
        float[] notes = [261.63f, 329.63f, 392.00f, 493.88f, 440.00f, 392.00f, 329.63f, 293.66f];
        const float step = 0.3f;
        var melody = Synth.Sequence(notes.Select(f =>
            Synth.Envelope(Synth.Tone(f, step, Waveform.Triangle, 0.22f), 0.01f, 0.08f, 0.5f, 0.12f)).ToArray());
        var length = step * notes.Length;
        var pad = Synth.Envelope(Synth.Mix(Synth.Tone(130.81f, length, Waveform.Sine, 0.10f), Synth.Tone(196.00f, length, Waveform.Sine, 0.07f)), 0.3f, 0.1f, 1f, 0.3f);
        return Synth.Mix(melody, pad);
    }
}
