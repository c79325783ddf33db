using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// Small helpers for building models out of the basic shapes: a drawn part or an empty group under a
/// parent, placed in the parent's space. Sizes are full extents (a cylinder's is diameter, length, diameter).
/// </summary>
public static class PartKit
{
    /// <summary>An empty child that groups parts or serves as a pivot.</summary>
    public static Transform Group(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        if (euler is { } e) go.transform.localEulerAngles = e;
        return go.transform;
    }

    /// <summary>A drawn part. The shape's unit size is scaled to <paramref name="size"/>.</summary>
    public static Transform Part(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, uint color, Vector3? euler = null) =>
        Part(parent, name, shape, position, size, Color.FromHex(color), euler);

    public static Transform Part(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, Color color, Vector3? euler = null)
    {
        var go = Primitives.Create(shape, name, color);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        if (euler is { } e) go.transform.localEulerAngles = e;
        // Cylinders and capsules are 2 units tall at scale 1; the other shapes are 1 unit.
        go.transform.localScale = shape is PrimitiveType.Cylinder or PrimitiveType.Capsule ? size with { Y = size.Y * 0.5f } : size;
        return go.transform;
    }

    /// <summary>A drawn part that glows in its own colour (lamps, lenses, antenna tips).</summary>
    public static Transform Glow(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, uint color, float strength = 0.6f)
    {
        var t = Part(parent, name, shape, position, size, color);
        var c = Color.FromHex(color);
        t.GetComponent<MeshRenderer>()!.emission = new Color(c.r * strength, c.g * strength, c.b * strength);
        return t;
    }

    /// <summary>
    /// A soft shadow on whatever lies under a body <paramref name="size"/> big whose middle is <paramref name="center"/>
    /// in the object's space, fading out by <paramref name="fadeHeight"/> above it. Colliders on
    /// <paramref name="bodyRoot"/> and below it (by default the object's own) are the body's and carry none of it.
    /// </summary>
    public static BlobShadow Shadow(GameObject body, Vector3 size, Vector3 center, float fadeHeight, Transform? bodyRoot = null)
    {
        var shadow = body.AddComponent<BlobShadow>();
        shadow.size = size;
        shadow.center = center;
        shadow.fadeHeight = fadeHeight;
        shadow.bodyRoot = bodyRoot;
        return shadow;
    }

    /// <summary>A drawn part with a mesh of its own (rocks, boulders).</summary>
    public static Transform Shaped(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, uint color) =>
        Shaped(parent, name, mesh, position, scale, Color.FromHex(color));

    public static Transform Shaped(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().color = color;
        return go.transform;
    }
}
