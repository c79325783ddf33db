using System.Numerics;
using Raylib_cs;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Raylib;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The particles the game drew, frame by frame: each one's place, size, colour as drawn and whether it is
/// a cube or a square, so the bare loop draws as many, as large and where the game did on the same frame
/// (a burst's peak frames included). Storage is made up front: recording makes no garbage in the game's run.
/// </summary>
internal sealed class ParticleTrack
{
    private readonly (Vector3 Position, float Size, Color Color, bool Cube)[] items;
    private readonly int[] frameStart;
    private readonly int[] frameCount;
    private int used;

    public ParticleTrack(int frames, int perFrameCapacity)
    {
        frameStart = new int[frames];
        frameCount = new int[frames];
        items = new (Vector3, float, Color, bool)[frames * perFrameCapacity];
    }

    public int Frames => frameStart.Length;

    /// <summary>Particles recorded over all frames.</summary>
    public long Total => used;

    /// <summary>Records what the effects hold now as the picture of one frame; past the storage, the frame stays empty.</summary>
    public void Record(int frame, IReadOnlyList<ParticleSystem> effects)
    {
        if (frame < 0 || frame >= frameStart.Length) return;
        frameStart[frame] = used;
        foreach (var fx in effects)
        {
            if (!fx.IsAlive || !fx.enabled) continue;
            var cube = fx.renderMode == ParticleRenderMode.Cube;
            foreach (ref readonly var p in fx.particles)
            {
                var colour = RaylibConvert.ToRaylib(fx.EvaluateColor(p));
                if (colour.A == 0) continue; // the game skips these too
                if (used == items.Length) break;
                items[used++] = (p.position, fx.EvaluateSize(p), colour, cube);
            }
        }

        frameCount[frame] = used - frameStart[frame];
    }

    public ReadOnlySpan<(Vector3 Position, float Size, Color Color, bool Cube)> Frame(int frame) =>
        frame < 0 || frame >= frameStart.Length ? default : items.AsSpan(frameStart[frame], frameCount[frame]);
}
