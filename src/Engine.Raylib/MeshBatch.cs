using System.Numerics;
using Raylib_cs;
using EngineColor = RoverStrike.Engine.Core.Color;
using EngineMesh = RoverStrike.Engine.Rendering.Mesh;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Many meshes merged into a few draws: each added mesh is placed in world space on the CPU, its colour,
/// glow and lit switch carried by its vertices, and its own vertex sharing kept (indexed triangles). The
/// vertices go into chunks of at most 65,535, the most raylib's 16-bit indices reach, one draw per chunk.
/// Its GPU buffers grow as needed and are kept, so refilling it each frame makes no garbage; the CPU-side
/// arrays are <see cref="BatchStaging"/>'s, shared by every batch that is filled and sent in turn.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private const int ChunkVertices = ushort.MaxValue;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly List<BatchChunk> chunks = new();
    private readonly BatchStaging staging;
    private int vertexCount;
    private int indexCount;
    private int usedChunks;

    // One mesh's vertices on the screen, and where each went in the batch (−1 while no kept triangle uses
    // it), while its hidden triangles are sought: the batch's own, as batches may be filled at once.
    private Vector3[] screen = new Vector3[256];
    private int[] placed = new int[256];

    public MeshBatch(BatchStaging staging) => this.staging = staging;

    /// <summary>Leaves out the triangles that surely draw nothing in this view, for the meshes added after it is set.</summary>
    public HiddenTriangles Hidden;

    /// <summary>Meshes added since the last <see cref="Clear"/>.</summary>
    public int MeshCount { get; private set; }

    /// <summary>Empties the batch; what is added next goes into the staging arrays from these places on.</summary>
    public void Clear(int firstVertex = 0, int firstIndex = 0)
    {
        vertexCount = firstVertex;
        indexCount = firstIndex;
        usedChunks = 0;
        MeshCount = 0;
    }

    /// <summary>Adds the meshes of <paramref name="slots"/> from <paramref name="from"/> up to (not including) <paramref name="to"/>, in order.</summary>
    public void Add(List<DrawSlot> slots, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var slot = slots[i];
            Add(slot.Mesh!, slot.Model, slot.Color, slot.Emission, slot.Lit);
        }
    }

    /// <summary>Adds a mesh placed by <paramref name="model"/> (System.Numerics order) in its surface's look.</summary>
    public void Add(EngineMesh mesh, in Matrix4x4 model, EngineColor colour, EngineColor emission, bool lit)
    {
        var src = mesh.VertexSpan;
        var tris = mesh.TriangleSpan;
        if (src.Length == 0 || src.Length > ChunkVertices || tris.Length == 0) return;
        var chunk = ChunkFor(src.Length, tris.Length);
        var first = vertexCount;
        staging.EnsureCapacity(vertexCount + src.Length, indexCount + tris.Length);
        // Normals go through the inverse transpose, as the lit shader's normal matrix takes them.
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        var look = new VertexLook(RaylibConvert.ToRaylib(colour), new Vector4(emission.r, emission.g, emission.b, lit ? 0f : 1f));
        // A mirrored placement (an odd number of negative scales) turns the faces inside out: wind them back.
        var mirrored = model.GetDeterminant() < 0f;
        var firstIndex = indexCount;
        var added = Hidden.Active
            ? AddVisible(mesh, model, normalMatrix, look, mirrored, first - chunk.FirstVertex)
            : AddAll(mesh, model, normalMatrix, look, mirrored, first - chunk.FirstVertex);
        vertexCount += added;
        chunk.VertexCount += added;
        chunk.IndexCount += indexCount - firstIndex;
        MeshCount++;
    }

    /// <summary>Every vertex and triangle of the mesh; returns the vertices added.</summary>
    private int AddAll(EngineMesh mesh, in Matrix4x4 model, in Matrix4x4 normalMatrix, VertexLook look, bool mirrored, int local)
    {
        var src = mesh.VertexSpan;
        var srcNormals = mesh.NormalSpan;
        var tris = mesh.TriangleSpan;
        var first = vertexCount;
        var positions = staging.Positions;
        var normals = staging.Normals;
        for (var i = 0; i < src.Length; i++)
        {
            positions[first + i] = Vector3.Transform(src[i], model);
            normals[first + i] = Normal(srcNormals[i], normalMatrix);
        }

        staging.Colours.Slice(first, src.Length).Fill(look.Colour);
        staging.Surfaces.Slice(first, src.Length).Fill(look.Surface);
        var indices = staging.Indices;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            indices[indexCount++] = (ushort)(local + tris[t]);
            indices[indexCount++] = (ushort)(local + (mirrored ? tris[t + 2] : tris[t + 1]));
            indices[indexCount++] = (ushort)(local + (mirrored ? tris[t + 1] : tris[t + 2]));
        }

        return src.Length;
    }

    /// <summary>
    /// The triangles that may draw something in <see cref="Hidden"/>'s view, and only the vertices they use
    /// (in the order the triangles first use them); returns the vertices added.
    /// </summary>
    private int AddVisible(EngineMesh mesh, in Matrix4x4 model, in Matrix4x4 normalMatrix, VertexLook look, bool mirrored, int local)
    {
        var src = mesh.VertexSpan;
        var srcNormals = mesh.NormalSpan;
        var tris = mesh.TriangleSpan;
        if (src.Length > this.screen.Length)
        {
            this.screen = new Vector3[Math.Max(src.Length, this.screen.Length * 2)];
            this.placed = new int[this.screen.Length];
        }

        var screen = this.screen;
        var placed = this.placed;
        // Straight from the mesh to the screen; only the vertices a kept triangle uses are placed in the world.
        var toScreen = Hidden.FromModel(model);
        for (var i = 0; i < src.Length; i++) screen[i] = Hidden.Project(toScreen, src[i]);
        placed.AsSpan(0, src.Length).Fill(-1);
        var positions = staging.Positions;
        var normals = staging.Normals;
        var indices = staging.Indices;
        var first = vertexCount;
        var next = 0;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = tris[t];
            var b = mirrored ? tris[t + 2] : tris[t + 1];
            var c = mirrored ? tris[t + 1] : tris[t + 2];
            if (Hidden.Hidden(screen[a], screen[b], screen[c])) continue;
            for (var k = 0; k < 3; k++)
            {
                var v = k == 0 ? a : k == 1 ? b : c;
                var at = placed[v];
                if (at < 0)
                {
                    at = next++;
                    placed[v] = at;
                    positions[first + at] = Vector3.Transform(src[v], model);
                    normals[first + at] = Normal(srcNormals[v], normalMatrix);
                }

                indices[indexCount++] = (ushort)(local + at);
            }
        }

        staging.Colours.Slice(first, next).Fill(look.Colour);
        staging.Surfaces.Slice(first, next).Fill(look.Surface);
        return next;
    }

    private static Vector3 Normal(Vector3 n, in Matrix4x4 normalMatrix)
    {
        var t = Vector3.TransformNormal(n, normalMatrix);
        var length = t.Length();
        return length > 0f ? t / length : t;
    }

    /// <summary>What every vertex of one added mesh carries besides its place: the colour, and the glow with the lit switch.</summary>
    private readonly record struct VertexLook(Color Colour, Vector4 Surface);

    /// <summary>Appends the corners of every triangle the batch holds, in the order it draws them (for tests).</summary>
    internal void CopyTriangles(List<Vector3> corners)
    {
        for (var c = 0; c < usedChunks; c++)
        {
            var chunk = chunks[c];
            for (var i = 0; i < chunk.IndexCount; i++) corners.Add(staging.Positions[chunk.FirstVertex + staging.Indices[chunk.FirstIndex + i]]);
        }
    }

    /// <summary>Sends what was added to the GPU; call once after the last <see cref="Add"/>, before drawing.</summary>
    public void Upload(int surfaceLocation)
    {
        for (var c = 0; c < usedChunks; c++) chunks[c].Upload(staging, surfaceLocation);
    }

    /// <summary>Draws the chunks with the shader bound by the caller.</summary>
    public void Draw()
    {
        for (var c = 0; c < usedChunks; c++) chunks[c].Draw();
    }

    private BatchChunk ChunkFor(int vertices, int triangleIndices)
    {
        if (usedChunks > 0 && chunks[usedChunks - 1].VertexCount + vertices <= ChunkVertices) return chunks[usedChunks - 1];
        if (usedChunks == chunks.Count) chunks.Add(new BatchChunk());
        var chunk = chunks[usedChunks++];
        chunk.Reset(vertexCount, indexCount);
        return chunk;
    }

    public void Dispose()
    {
        foreach (var chunk in chunks) chunk.Dispose();
        chunks.Clear();
    }

    /// <summary>One draw's worth of the batch: a range of its vertices and indices and the GPU buffers holding them.</summary>
    private sealed class BatchChunk : IDisposable
    {
        private uint vao;
        private uint positionBuffer, normalBuffer, colourBuffer, surfaceBuffer, indexBuffer;
        private int vertexCapacity;
        private int indexCapacity;

        public int FirstVertex { get; private set; }

        public int FirstIndex { get; private set; }

        public int VertexCount { get; set; }

        public int IndexCount { get; set; }

        public void Reset(int firstVertex, int firstIndex)
        {
            FirstVertex = firstVertex;
            FirstIndex = firstIndex;
            VertexCount = 0;
            IndexCount = 0;
        }

        public void Upload(BatchStaging staging, int surfaceLocation)
        {
            if (VertexCount > vertexCapacity || IndexCount > indexCapacity)
            {
                Free();
                vertexCapacity = Math.Max(VertexCount, Math.Min(ChunkVertices, vertexCapacity * 2));
                indexCapacity = Math.Max(IndexCount, indexCapacity * 2);
                Create(surfaceLocation);
            }

            var (p, n, c, s) = staging.VerticesFrom(FirstVertex);
            Rlgl.UpdateVertexBuffer(positionBuffer, (void*)p, VertexCount * sizeof(Vector3), 0);
            Rlgl.UpdateVertexBuffer(normalBuffer, (void*)n, VertexCount * sizeof(Vector3), 0);
            Rlgl.UpdateVertexBuffer(colourBuffer, (void*)c, VertexCount * sizeof(Color), 0);
            Rlgl.UpdateVertexBuffer(surfaceBuffer, (void*)s, VertexCount * sizeof(Vector4), 0);
            Rlgl.UpdateVertexBufferElements(indexBuffer, (void*)staging.IndicesFrom(FirstIndex), IndexCount * sizeof(ushort), 0);
        }

        public void Draw()
        {
            if (IndexCount == 0) return;
            Rlgl.EnableVertexArray(vao);
            Rlgl.DrawVertexArrayElements(0, IndexCount, null);
            Rlgl.DisableVertexArray();
        }

        private void Create(int surfaceLocation)
        {
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            positionBuffer = Attribute(0, 3, GlFloat, false, vertexCapacity * sizeof(Vector3));
            normalBuffer = Attribute(2, 3, GlFloat, false, vertexCapacity * sizeof(Vector3));
            colourBuffer = Attribute(3, 4, GlUnsignedByte, true, vertexCapacity * sizeof(Color));
            surfaceBuffer = surfaceLocation >= 0 ? Attribute((uint)surfaceLocation, 4, GlFloat, false, vertexCapacity * sizeof(Vector4)) : Rlgl.LoadVertexBuffer(null, vertexCapacity * sizeof(Vector4), true);
            indexBuffer = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }

        private static uint Attribute(uint location, int size, int type, bool normalized, int bytes)
        {
            var id = Rlgl.LoadVertexBuffer(null, bytes, true);
            Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
            Rlgl.EnableVertexAttribute(location);
            return id;
        }

        private void Free()
        {
            if (vao == 0) return;
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(positionBuffer);
            Rlgl.UnloadVertexBuffer(normalBuffer);
            Rlgl.UnloadVertexBuffer(colourBuffer);
            Rlgl.UnloadVertexBuffer(surfaceBuffer);
            Rlgl.UnloadVertexBuffer(indexBuffer);
            vao = 0;
        }

        public void Dispose() => Free();
    }
}
