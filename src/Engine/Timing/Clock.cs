namespace RoverStrike.Engine.Timing;

/// <summary>The game clock of one game: frame time, time scale and the fixed-step accumulator.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this is cut short so one slow frame cannot run dozens of physics steps.</summary>
    public const float MaximumDeltaTime = 0.25f;

    private float timeScaleValue = 1f;

    public float timeScale
    {
        get => timeScaleValue;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            timeScaleValue = value;
        }
    }

    /// <summary>Unscaled length of the current frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled length of the current frame (or of the fixed step while the physics step runs).</summary>
    public float deltaTime => inFixedStep ? FixedDeltaTime : unscaledDeltaTime * timeScaleValue;

    /// <summary>Game time since the start: the sum of scaled frame times.</summary>
    public double time { get; private set; }

    /// <summary>Real time since the start.</summary>
    public double unscaledTime { get; private set; }

    public long frameCount { get; private set; }

    public bool inFixedStep { get; internal set; }

    private float accumulator;

    /// <summary>Starts a frame: advances the clocks and returns how many fixed steps are due.</summary>
    internal int BeginFrame(float frameSeconds)
    {
        frameCount++;
        unscaledDeltaTime = Math.Clamp(frameSeconds, 0f, MaximumDeltaTime);
        unscaledTime += unscaledDeltaTime;
        var scaled = unscaledDeltaTime * timeScaleValue;
        time += scaled;
        if (timeScaleValue == 0f) return 0;
        accumulator += scaled;
        var steps = 0;
        // A small tolerance keeps exactly-divisible frame times (0.04 s = 2 steps) from losing a step to rounding.
        while (accumulator >= FixedDeltaTime - 1e-6f)
        {
            accumulator -= FixedDeltaTime;
            steps++;
        }

        if (accumulator < 0) accumulator = 0;
        return steps;
    }
}
