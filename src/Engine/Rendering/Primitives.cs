using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Rendering;

/// <summary>
/// Makes ready-to-draw objects of the basic shapes at their unit sizes (cube 1, sphere diameter 1,
/// capsule and cylinder 1 wide and 2 tall, plane 10 × 10, quad 1 × 1). The objects of one game share one
/// mesh per shape; ask a filter for its <c>mesh</c> to get an editable copy.
/// </summary>
public static class Primitives
{
    public static GameObject Create(PrimitiveType type, string? name = null, Color? color = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = SharedMesh(type);
        var renderer = go.AddComponent<MeshRenderer>();
        if (color is { } c) renderer.color = c;
        return go;
    }

    /// <summary>The running game's shared mesh of a shape.</summary>
    public static Mesh SharedMesh(PrimitiveType type)
    {
        var cache = GameContext.Current.Services.GetOrAdd(() => new PrimitiveMeshCache());
        return cache.Get(type);
    }

    private sealed class PrimitiveMeshCache
    {
        private readonly Dictionary<PrimitiveType, Mesh> meshes = new();

        public Mesh Get(PrimitiveType type)
        {
            if (meshes.TryGetValue(type, out var mesh)) return mesh;
            mesh = type switch
            {
                PrimitiveType.Cube => PrimitiveMesh.Cube(),
                PrimitiveType.Sphere => PrimitiveMesh.Sphere(),
                PrimitiveType.Capsule => PrimitiveMesh.Capsule(),
                PrimitiveType.Cylinder => PrimitiveMesh.Cylinder(),
                PrimitiveType.Plane => PrimitiveMesh.Plane(),
                PrimitiveType.Quad => PrimitiveMesh.Quad(),
                _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown shape."),
            };
            meshes[type] = mesh;
            return mesh;
        }
    }
}
