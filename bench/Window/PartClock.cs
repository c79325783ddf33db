using System.Diagnostics;
using RoverStrike.Engine.Raylib;
using static System.FormattableString;

namespace RoverStrike.Bench.Window;

/// <summary>
/// Times the parts of a frame on the GPU's side as well as the CPU's: GL finishes all work before a part
/// starts and after it ends, so each part's time is what drawing it costs, start to end; an occlusion
/// query counts the pixels the part wrote (passed the depth test); the draw calls and vertices are counted too.
/// </summary>
internal sealed unsafe class PartClock : IDrawProbe
{
    private const int SamplesPassed = 0x8914;
    private const int QueryResult = 0x8866;

    private readonly Dictionary<string, Row> rows = new();
    private readonly List<string> order = new();
    private delegate* unmanaged<void> finish;
    private delegate* unmanaged<int, uint, void> beginQuery;
    private delegate* unmanaged<int, void> endQuery;
    private delegate* unmanaged<uint, int, uint*, void> getQuery;
    private uint query;
    private Row? current;
    private long started;
    private long drawsAtStart;

    /// <summary>The GL entry points and the query, taken at the first part (a window's context must exist).</summary>
    private void EnsureReady()
    {
        if (finish != null) return;
        finish = (delegate* unmanaged<void>)GlFunctions.Resolve("glad_glFinish");
        beginQuery = (delegate* unmanaged<int, uint, void>)GlFunctions.Resolve("glad_glBeginQuery");
        endQuery = (delegate* unmanaged<int, void>)GlFunctions.Resolve("glad_glEndQuery");
        getQuery = (delegate* unmanaged<uint, int, uint*, void>)GlFunctions.Resolve("glad_glGetQueryObjectuiv");
        var genQueries = (delegate* unmanaged<int, uint*, void>)GlFunctions.Resolve("glad_glGenQueries");
        uint q;
        genQueries(1, &q);
        query = q;
    }

    private sealed class Row
    {
        public List<double> Ms { get; } = new();

        public long Pixels;
        public long Draws;
        public long Meshes;
        public long Vertices;
        public int Frames;
    }

    public void Begin(string part)
    {
        EnsureReady();
        if (!rows.TryGetValue(part, out var row))
        {
            row = new Row();
            rows[part] = row;
            order.Add(part);
        }

        current = row;
        finish();
        drawsAtStart = GlDrawCounter.Count;
        beginQuery(SamplesPassed, query);
        started = Stopwatch.GetTimestamp();
    }

    public void Mesh(int vertices)
    {
        current!.Meshes++;
        current.Vertices += vertices;
    }

    public void End()
    {
        finish();
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        endQuery(SamplesPassed);
        uint pixels;
        getQuery(query, QueryResult, &pixels);
        var row = current!;
        row.Ms.Add(ms);
        row.Pixels += pixels;
        row.Draws += GlDrawCounter.Count - drawsAtStart;
        row.Frames++;
    }

    public void Print(string title)
    {
        Console.WriteLine($"where the frame goes, {title} (GL finished before and after each part; medians over the frames):");
        Console.WriteLine("part | ms | share | frames that had it | pixels written | draw calls | meshes | vertices");
        var total = order.Sum(p => Stat.Median(rows[p].Ms));
        foreach (var p in order)
        {
            var r = rows[p];
            var f = Math.Max(1, r.Frames);
            var ms = Stat.Median(r.Ms);
            Console.WriteLine(Invariant($"{p} | {ms:F2} | {100 * ms / total:F0} % | {r.Frames} | {r.Pixels / f} | {r.Draws / f} | {r.Meshes / f} | {r.Vertices / f}"));
        }

        Console.WriteLine(Invariant($"sum of the parts | {total:F2} | 100 % | | | {order.Sum(p => rows[p].Draws / Math.Max(1, rows[p].Frames))} | |"));
    }
}
