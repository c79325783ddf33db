using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The CPU-side vertex arrays merged meshes are written into before they are sent: positions and normals
/// in world space, colours, and each vertex's glow and lit switch. One set serves every batch: each filled
/// and sent in turn, or several filled at once into ranges of their own (<see cref="ParallelMerge"/>). It
/// only grows, by half again at a time, and lives outside the collected heap: a level's blast can need
/// room for more than any frame before it (megabytes at once), and growing there must not cost the game
/// a collection in the middle of play. Free it with <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class BatchStaging : IDisposable
{
    private Vector3* positions;
    private Vector3* normals;
    private Color* colours;
    private Vector4* surfaces;
    private ushort* indices;
    private int vertexCapacity;
    private int indexCapacity;

    public BatchStaging() => EnsureCapacity(256, 768);

    public Span<Vector3> Positions => new(positions, vertexCapacity);

    public Span<Vector3> Normals => new(normals, vertexCapacity);

    public Span<Color> Colours => new(colours, vertexCapacity);

    public Span<Vector4> Surfaces => new(surfaces, vertexCapacity);

    public Span<ushort> Indices => new(indices, indexCapacity);

    /// <summary>The arrays' places in memory from a vertex and an index on, for sending them.</summary>
    public (nint Positions, nint Normals, nint Colours, nint Surfaces) VerticesFrom(int vertex) =>
        ((nint)(positions + vertex), (nint)(normals + vertex), (nint)(colours + vertex), (nint)(surfaces + vertex));

    public nint IndicesFrom(int index) => (nint)(indices + index);

    /// <summary>
    /// Makes room for this many vertices and triangle indices. Batches filled at once on several threads
    /// share it only after one call has made room for all of them: the arrays are then only written.
    /// </summary>
    public void EnsureCapacity(int vertices, int triangleIndices)
    {
        if (vertices > vertexCapacity)
        {
            var n = Math.Max(vertices, vertexCapacity + (vertexCapacity / 2));
            positions = Resized(positions, n);
            normals = Resized(normals, n);
            colours = Resized(colours, n);
            surfaces = Resized(surfaces, n);
            vertexCapacity = n;
        }

        if (triangleIndices > indexCapacity)
        {
            var n = Math.Max(triangleIndices, indexCapacity + (indexCapacity / 2));
            indices = Resized(indices, n);
            indexCapacity = n;
        }
    }

    private static T* Resized<T>(T* array, int length)
        where T : unmanaged => (T*)NativeMemory.Realloc(array, (nuint)length * (nuint)sizeof(T));

    public void Dispose()
    {
        NativeMemory.Free(positions);
        NativeMemory.Free(normals);
        NativeMemory.Free(colours);
        NativeMemory.Free(surfaces);
        NativeMemory.Free(indices);
        positions = null;
        normals = null;
        colours = null;
        surfaces = null;
        indices = null;
        vertexCapacity = 0;
        indexCapacity = 0;
    }
}
