namespace RoverStrike.Engine.Raylib;

/// <summary>How the window runs: its size, an optional frame limit and where to save the last frame.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Stop after this many frames (null: run until the window is closed or the game quits).</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Save a PNG of the last frame here before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames per second to hold to; 0 runs as fast as possible (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Seconds every frame counts as, whatever it really took (null: real frame times). Benches and
    /// picture comparisons use it so the game plays the same frame for frame in every run.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Multisample anti-aliasing; off by default because software rendering pays dearly for it.</summary>
    public bool Msaa { get; init; }

    /// <summary>Asked once per frame after it is drawn: a path to save that frame to, or null (a script's screenshots).</summary>
    public Func<string?>? ScreenshotRequest { get; init; }

    /// <summary>PNG pictures of the window's icon in several sizes (none: the system's default icon).</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];

    /// <summary>Called once per frame before the frame runs (the script runner feeds input here).</summary>
    public Action<long>? BeforeFrame { get; init; }
}
