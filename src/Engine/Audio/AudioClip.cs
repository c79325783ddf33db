namespace RoverStrike.Engine.Audio;

/// <summary>A mono sound held as samples from −1 to 1 at a sample rate (44.1 kHz by default), made in code.</summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 44100;

    private readonly float[] data;

    private AudioClip(string name, float[] samples, int frequency)
    {
        this.name = name;
        data = samples;
        this.frequency = frequency;
    }

    /// <summary>Makes a clip from samples (copied; values are clamped to −1…1, non-numbers become 0).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency = DefaultFrequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A sample rate must be above 0.");
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var s = samples[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }

        return new AudioClip(name, copy, frequency);
    }

    public string name { get; }

    public int frequency { get; }

    public int channels => 1;

    public int samples => data.Length;

    /// <summary>Length in seconds.</summary>
    public float length => (float)data.Length / frequency;

    public ReadOnlySpan<float> Samples => data;

    /// <summary>The samples as 16-bit PCM, as sound devices take them.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++) pcm[i] = (short)MathF.Round(data[i] * short.MaxValue);
        return pcm;
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
