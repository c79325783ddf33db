using System.Numerics;
using System.Runtime.ExceptionServices;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The moving meshes merged on several cores. The list, nearest first, is cut into runs of about equal
/// vertex counts, each merged into a batch of its own: the first on the calling thread, the others on
/// worker threads that wait between frames. The batches write into ranges of one shared set of staging
/// arrays, made large enough for all of them (as if each kept every triangle) before they start, so
/// nothing grows while they run. They are sent and drawn in the list's order, so the
/// picture is the one a single batch draws. A short list is merged on the calling thread alone. Only the
/// calling thread calls GL; the workers only read the meshes and write their own ranges.
/// </summary>
internal sealed class ParallelMerge : IDisposable
{
    /// <summary>Below this many vertices in all, waking the workers costs more than it saves.</summary>
    private const int SplitFromVertices = 4000;

    private readonly BatchStaging staging;
    private readonly MeshBatch[] batches;
    private readonly Worker[] workers;
    private readonly int[] starts;
    private readonly int[] firstVertices;
    private readonly int[] firstIndices;
    private readonly CountdownEvent done = new(1);
    private List<DrawSlot> list = [];
    private int parts = 1;

    /// <param name="shared">The staging arrays, shared with other batches filled and sent in turn.</param>
    /// <param name="workerCount">Threads beside the caller's (none merges everything on the caller's).</param>
    public ParallelMerge(BatchStaging shared, int workerCount)
    {
        staging = shared;
        batches = new MeshBatch[workerCount + 1];
        for (var i = 0; i < batches.Length; i++) batches[i] = new MeshBatch(shared);
        starts = new int[batches.Length + 1];
        firstVertices = new int[batches.Length + 1];
        firstIndices = new int[batches.Length + 1];
        workers = new Worker[workerCount];
        for (var i = 0; i < workerCount; i++) workers[i] = new Worker(this, i + 1);
    }

    /// <summary>Workers for this machine: about half its cores, at most three beside the caller.</summary>
    public static int WorkersFor(int cores) => Math.Clamp((cores / 2) - 1, 0, 3);

    /// <summary>Meshes merged by the last <see cref="Merge"/>.</summary>
    public int MeshCount { get; private set; }

    /// <summary>Merges the meshes of <paramref name="slots"/> (in order), leaving out what <paramref name="view"/> hides.</summary>
    public void Merge(List<DrawSlot> slots, in HiddenTriangles view)
    {
        list = slots;
        var total = 0;
        foreach (var slot in slots) total += slot.Mesh!.VertexSpan.Length;
        parts = total < SplitFromVertices ? 1 : batches.Length;
        // Each run ends where its share of the vertices is reached, and writes from where the runs before
        // it would end if they kept every vertex and triangle.
        var at = 0;
        var vertices = 0;
        var indices = 0;
        for (var p = 0; p < parts; p++)
        {
            starts[p] = at;
            firstVertices[p] = vertices;
            firstIndices[p] = indices;
            var target = p + 1 == parts ? long.MaxValue : (long)total * (p + 1) / parts;
            while (at < slots.Count && vertices < target)
            {
                var mesh = slots[at++].Mesh!;
                vertices += mesh.VertexSpan.Length;
                indices += mesh.TriangleSpan.Length;
            }
        }

        starts[parts] = slots.Count;
        staging.EnsureCapacity(vertices, indices);
        for (var p = 0; p < parts; p++) batches[p].Hidden = view;
        if (parts > 1)
        {
            done.Reset(parts - 1);
            for (var w = 0; w < parts - 1; w++) workers[w].Start();
        }

        MergePart(0);
        if (parts > 1)
        {
            done.Wait();
            foreach (var w in workers) w.Rethrow();
        }

        MeshCount = 0;
        for (var p = 0; p < parts; p++) MeshCount += batches[p].MeshCount;
    }

    private void MergePart(int part)
    {
        var batch = batches[part];
        batch.Clear(firstVertices[part], firstIndices[part]);
        batch.Add(list, starts[part], starts[part + 1]);
    }

    /// <summary>Runs the last <see cref="Merge"/> was cut into.</summary>
    internal int Parts => parts;

    /// <summary>Appends the corners of every merged triangle, in the order they are drawn (for tests).</summary>
    internal void CopyTriangles(List<Vector3> corners)
    {
        for (var p = 0; p < parts; p++) batches[p].CopyTriangles(corners);
    }

    /// <summary>Sends what the last <see cref="Merge"/> made to the GPU.</summary>
    public void Upload(int surfaceLocation)
    {
        for (var p = 0; p < parts; p++) batches[p].Upload(surfaceLocation);
    }

    /// <summary>Draws the batches in the list's order, with the shader bound by the caller.</summary>
    public void Draw()
    {
        for (var p = 0; p < parts; p++) batches[p].Draw();
    }

    public void Dispose()
    {
        foreach (var w in workers) w.Stop();
        foreach (var b in batches) b.Dispose();
        done.Dispose();
    }

    /// <summary>A thread that merges one run of the list each time it is started.</summary>
    private sealed class Worker
    {
        private readonly ParallelMerge owner;
        private readonly int part;
        private readonly ManualResetEventSlim go = new(false);
        private readonly Thread thread;
        private volatile bool stopping;
        private ExceptionDispatchInfo? failure;

        public Worker(ParallelMerge owner, int part)
        {
            this.owner = owner;
            this.part = part;
            thread = new Thread(Run) { IsBackground = true, Name = $"moving meshes merge {part}" };
            thread.Start();
        }

        public void Start() => go.Set();

        /// <summary>A failure of this frame's run is the caller's, raised on its thread.</summary>
        public void Rethrow()
        {
            var f = failure;
            failure = null;
            f?.Throw();
        }

        public void Stop()
        {
            stopping = true;
            go.Set();
            thread.Join();
            go.Dispose();
        }

        private void Run()
        {
            while (true)
            {
                go.Wait();
                go.Reset();
                if (stopping) return;
                try
                {
                    owner.MergePart(part);
                }
                catch (Exception e)
                {
                    failure = ExceptionDispatchInfo.Capture(e);
                }

                owner.done.Signal();
            }
        }
    }
}
