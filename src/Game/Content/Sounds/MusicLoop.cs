using RoverStrike.Engine.Audio;
using static RoverStrike.Game.Content.Sounds.SoundShaping;

namespace RoverStrike.Game.Content.Sounds;

/// <summary>
/// The in-game music: four calm bars (C, A minor, F, G) of soft pads, a plucked bass and a light
/// arpeggio at 96 beats a minute. Notes that ring past the end carry on at the start, so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 60f / 96f;
    private const int BeatsPerBar = 4;

    // Chord tones in semitones from A4: root of the bass, then the pad's three notes.
    private static readonly int[][] Bars =
    [
        [-33, -21, -17, -14], // C
        [-36, -24, -21, -17], // A minor
        [-40, -28, -24, -21], // F
        [-38, -26, -22, -19], // G
    ];

    // The arpeggio's eighth notes as steps up the chord (an octave above the pad); -1 rests.
    private static readonly int[] Pattern = [0, 1, 2, 1, 3, -1, 2, 1];

    public static float[] Build()
    {
        var bar = Beat * BeatsPerBar;
        var s = new float[Synth.Frames(bar * Bars.Length)];
        // Every note is made in one of two scratch buffers and added into the loop: the loop's ten seconds
        // are the only large array kept, instead of several arrays per note (tens of megabytes of garbage).
        var padLength = Synth.Frames(bar + 0.6f);
        var scratch = new float[Math.Max(padLength, Synth.Frames(Beat * 1.8f))];
        var upper = new float[padLength];
        for (var b = 0; b < Bars.Length; b++)
        {
            var chord = Bars[b];
            var start = b * bar;
            for (var k = 1; k < chord.Length; k++)
            {
                // A sine and a quiet triangle an octave up, mixed, under one slow envelope.
                var pad = scratch.AsSpan(0, padLength);
                Synth.Tone(pad, Note(chord[k]), Waveform.Sine, 0.18f);
                Synth.Tone(upper, Note(chord[k] + 12), Waveform.Triangle, 0.04f);
                for (var i = 0; i < pad.Length; i++) pad[i] += upper[i];
                Synth.Envelope(pad, 0.5f, 0.4f, 0.8f, 0.8f);
                Place(s, pad, start, wrap: true);
            }

            for (var beat = 0; beat < BeatsPerBar; beat += 2)
            {
                Place(s, Pluck(scratch, Note(chord[0]), Beat * 1.8f, Waveform.Triangle, 0.5f, 0.3f), start + (beat * Beat), wrap: true);
            }

            for (var e = 0; e < Pattern.Length; e++)
            {
                if (Pattern[e] < 0) continue;
                var step = Pattern[e];
                var note = step < 3 ? chord[1 + step] + 12 : chord[1] + 24;
                Place(s, Pluck(scratch, Note(note), Beat, Waveform.Sine, 0.12f, 0.18f), start + (e * Beat / 2f), wrap: true);
            }
        }

        return Normalize(s, 0.35f);
    }
}
