using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoverStrike.Bench.Window;

/// <summary>
/// Where a frame of the naive loop goes, part by part: the recorded aim and blast frames drawn by the bare
/// loop in a window of their own, every part timed with the GL work finished around it.
/// </summary>
internal static class FrameBreakdown
{
    public static void Run(PlayRun.Recording recorded, int width, int height, int frames)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(width, height, "Rover Strike bench (frame breakdown)");
        SetTargetFPS(0);
        GlDrawCounter.Install();
        Breakdown("the held aim", recorded.Aim, new ParticleTrack(1, 1), 0, frames);
        Breakdown("the blast's busiest frame", recorded.Blast, recorded.BlastParticles, Math.Max(0, recorded.BlastFrame - 1), frames);
        CloseWindow();
    }

    private static void Breakdown(string title, SceneSnapshot scene, ParticleTrack particles, int particleFrame, int frames)
    {
        using var bare = new BareScene(scene, particles);
        using var pathUi = new BareUi(scene.PathUi);
        using var otherUi = new BareUi(scene.OtherUi);
        for (var i = 0; i < 30; i++) bare.DrawFrame(particleFrame);
        var clock = new PartClock();
        for (var i = 0; i < frames; i++) bare.DrawInParts(particleFrame, clock, pathUi, otherUi);
        clock.Print(title);
    }
}
