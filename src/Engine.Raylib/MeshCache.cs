using System.Numerics;
using RoverStrike.Engine.Core;
using static Raylib_cs.Raylib;
using EngineMesh = RoverStrike.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The GPU copies of the game's meshes, keyed by mesh. A mesh whose version moved is refreshed: its
/// buffers are overwritten when only positions or normals changed, re-uploaded when its shape's topology
/// changed. Meshes nobody drew for a while (their objects are gone) are freed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeFree = 120;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> tooLarge = new(ReferenceEqualityComparer.Instance);
    private readonly ILogSink log;
    private long frame;

    public MeshCache(ILogSink log) => this.log = log;

    public int Count => entries.Count;

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public int Version;
        public int TopologyVersion;
        public long LastUsed;
    }

    /// <summary>The drawable copy of a mesh, or false when it has nothing to draw or cannot be drawn.</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        gpu = default;
        if (mesh.triangleCount == 0) return false;
        if (mesh.vertexCount > ushort.MaxValue)
        {
            // raylib indexes triangles with 16 bits; say so once per mesh, not every frame.
            if (tooLarge.Add(mesh)) log.Write(LogLevel.Warning, $"mesh '{mesh.name}' has {mesh.vertexCount} vertices, more than the 65535 the window can draw; it is skipped");
            return false;
        }

        if (entries.TryGetValue(mesh, out var entry))
        {
            if (entry.TopologyVersion != mesh.topologyVersion)
            {
                UnloadMesh(entry.Gpu);
                entry.Gpu = Upload(mesh);
            }
            else if (entry.Version != mesh.version)
            {
                UpdateMeshBuffer(entry.Gpu, 0, mesh.VertexSpan, 0);
                UpdateMeshBuffer(entry.Gpu, 2, mesh.NormalSpan, 0);
            }
        }
        else
        {
            entry = new Entry { Gpu = Upload(mesh) };
            entries[mesh] = entry;
        }

        entry.Version = mesh.version;
        entry.TopologyVersion = mesh.topologyVersion;
        entry.LastUsed = frame;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Ends a frame; now and then frees the meshes that were not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeFree != 0) return;
        List<EngineMesh>? stale = null;
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree) (stale ??= new()).Add(mesh);
        }

        if (stale is null) return;
        foreach (var mesh in stale)
        {
            UnloadMesh(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh(mesh.vertexCount, mesh.triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        mesh.VertexSpan.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.NormalSpan.CopyTo(gpu.NormalsAs<Vector3>());
        var indices = gpu.IndicesAs<ushort>();
        var tris = mesh.TriangleSpan;
        for (var i = 0; i < tris.Length; i++) indices[i] = (ushort)tris[i];
        UploadMesh(ref gpu, true);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) UnloadMesh(entry.Gpu);
        entries.Clear();
    }
}
