using System.Numerics;
using Raylib_cs;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The CPU-side vertex arrays merged meshes are written into before they are sent: positions and normals
/// in world space, colours, and each vertex's glow and lit switch. One set serves every batch, each
/// filled and sent in turn. It only grows, by half again at a time: in a scene's first frames nothing has
/// held still yet and every mesh is merged as moving, so it reaches its size there and rarely grows after.
/// </summary>
internal sealed class BatchStaging
{
    public Vector3[] Positions { get; private set; } = new Vector3[256];

    public Vector3[] Normals { get; private set; } = new Vector3[256];

    public Color[] Colours { get; private set; } = new Color[256];

    public Vector4[] Surfaces { get; private set; } = new Vector4[256];

    public ushort[] Indices { get; private set; } = new ushort[768];

    /// <summary>One mesh's vertices placed in the world while its hidden triangles are sought (see <see cref="HiddenTriangles"/>).</summary>
    public Vector3[] World { get; private set; } = new Vector3[256];

    /// <summary>The same vertices on the screen (<see cref="HiddenTriangles.Project"/>).</summary>
    public Vector3[] Screen { get; private set; } = new Vector3[256];

    /// <summary>Where each of the mesh's vertices went in the batch, or −1 while no kept triangle uses it.</summary>
    public int[] Placed { get; private set; } = new int[256];

    /// <summary>Makes room for this many vertices and triangle indices, and for one mesh of <paramref name="meshVertices"/>.</summary>
    public void EnsureCapacity(int vertices, int triangleIndices, int meshVertices)
    {
        if (vertices > Positions.Length)
        {
            var n = Math.Max(vertices, Positions.Length + (Positions.Length / 2));
            Positions = Resized(Positions, n);
            Normals = Resized(Normals, n);
            Colours = Resized(Colours, n);
            Surfaces = Resized(Surfaces, n);
        }

        if (meshVertices > World.Length)
        {
            var n = Math.Max(meshVertices, World.Length + (World.Length / 2));
            World = new Vector3[n];
            Screen = new Vector3[n];
            Placed = new int[n];
        }

        if (triangleIndices > Indices.Length) Indices = Resized(Indices, Math.Max(triangleIndices, Indices.Length + (Indices.Length / 2)));
    }

    private static T[] Resized<T>(T[] array, int length)
    {
        Array.Resize(ref array, length);
        return array;
    }
}
