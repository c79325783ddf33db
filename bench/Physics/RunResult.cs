using System.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;

namespace RoverStrike.Bench.Physics;

/// <summary>
/// One run of a fresh scene: the time of every step, the part of it spent inside the library's step (and in
/// each of its stages), the bytes allocated per step, and how much simulation work there was (awake bodies,
/// contacts, where the dynamic bodies ended up), so the runs can be checked to do the same work.
/// </summary>
internal sealed class RunResult
{
    private static readonly double TicksToMicros = 1e6 / Stopwatch.Frequency;
    private long allocated;
    private double awake;
    private double contacts;

    public List<double> StepMicros { get; } = new();

    public List<double> LibraryMicros { get; } = new();

    /// <summary>Total time of each stage of the library's step over the run, in microseconds.</summary>
    public double[] StageMicros { get; } = new double[(int)World.Timings.Last];

    public double AllocatedBytesPerStep => allocated / (double)StepMicros.Count;

    public double MeanAwakeBodies => awake / StepMicros.Count;

    public double MeanContacts => contacts / StepMicros.Count;

    /// <summary>Mean height of the dynamic bodies after the last step.</summary>
    public double EndHeight { get; private set; }

    /// <summary>A hash of the bit patterns of every dynamic body's pose after the last step, in world order.</summary>
    public ulong EndState { get; private set; }

    /// <summary>Advances the scene by a number of steps, timing each.</summary>
    public void Advance(IBenchScene scene, int steps)
    {
        var world = scene.World;
        for (var i = 0; i < steps; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            scene.Step();
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            StepMicros.Add((end - start) * TicksToMicros);
            var timings = world.DebugTimings;
            double library = 0;
            for (var k = 0; k < StageMicros.Length && scene.LibraryStepped; k++)
            {
                StageMicros[k] += timings[k] * 1000.0;
                library += timings[k] * 1000.0;
            }

            LibraryMicros.Add(library);
            awake += world.RawData.ActiveRigidBodies.Length;
            contacts += world.RawData.ActiveContacts.Length;
        }
    }

    /// <summary>Reads where the scene ended up after its last step.</summary>
    public void Finish(IBenchScene scene)
    {
        double sum = 0;
        var n = 0;
        var hash = 14695981039346656037UL;
        foreach (var b in scene.World.RigidBodies)
        {
            if (b.MotionType != MotionType.Dynamic) continue;
            var p = b.Position;
            var q = b.Orientation;
            sum += p.Y;
            n++;
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
            {
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
            }
        }

        EndHeight = n == 0 ? 0 : sum / n;
        EndState = hash;
    }
}
