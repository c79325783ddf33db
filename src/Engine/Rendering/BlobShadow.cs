using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;

namespace RoverStrike.Engine.Rendering;

/// <summary>
/// A soft dark patch on the surface under a body: it grounds a body that stands on something and shows how
/// high a flying one is, fading and shrinking as the body rises, gone above <see cref="fadeHeight"/>. The
/// surface is the first solid collider straight below the object, the body's own colliders passed over. The
/// shadow has no collider of its own, so nothing else's ray or contact ever meets it, and finding it changes
/// nothing in the physics world. The window places and draws it each frame; a headless run never asks.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>How far the patch is lifted off the surface along its normal, clear of the surface in the depth buffer.</summary>
    public const float Lift = 0.015f;

    /// <summary>Smallest share of its full size the patch keeps at the top of its fade.</summary>
    private const float SmallestScale = 0.55f;

    /// <summary>The body's extents in its own axes (x, y, z): the patch covers what they span along world x and z.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>Middle of that box in the object's own space (the origin of a body built round its centre).</summary>
    public Vector3 center { get; set; }

    /// <summary>False for a round body: its footprint and its reach below its middle are the same however it turns.</summary>
    public bool turnsWithBody { get; set; } = true;

    /// <summary>Height above the surface at which the shadow has faded away.</summary>
    public float fadeHeight { get; set; } = 3f;

    /// <summary>Darkness of the patch's middle at height 0, from 0 (none) to 1 (black).</summary>
    public float opacity { get; set; } = 0.6f;

    /// <summary>Layers whose colliders can carry the shadow.</summary>
    public int layerMask { get; set; } = LayerMask.AllLayers;

    /// <summary>Colliders on this transform or below it are the body's own and never carry its shadow; null: the object's own.</summary>
    public Transform? bodyRoot { get; set; }

    /// <summary>Where the last <see cref="Place"/> laid the patch's middle, lifted off the surface.</summary>
    public Vector3 point { get; private set; }

    /// <summary>The collider the last <see cref="Place"/> laid the patch on, or null when it found none.</summary>
    public Collider? surface { get; private set; }

    /// <summary>The surface's normal there.</summary>
    public Vector3 normal { get; private set; } = Vector3.UnitY;

    /// <summary>The body's height above the surface there.</summary>
    public float height { get; private set; }

    /// <summary>The patch's half widths across world x and world z, shrunk for the height.</summary>
    public Vector2 radii { get; private set; }

    /// <summary>Darkness of the patch's middle, faded for the height.</summary>
    public float strength { get; private set; }

    /// <summary>
    /// Finds the surface under the object and works out the patch for this frame. False when there is nothing
    /// to draw: no surface within reach, or the body too high for a shadow.
    /// </summary>
    public bool Place()
    {
        strength = 0f;
        surface = null;
        if (fadeHeight <= 0f || opacity <= 0f) return false;
        var t = transform;
        var turn = t.rotation;
        var extent = Extent(turn);
        var middle = t.position + Vector3.Transform(center, turn);
        // From the body's middle, which lies clear of what the body rests on even where its box, turned,
        // reaches below the surface; its own colliders on the way down are passed over.
        var underside = extent.Y * 0.5f;
        var root = bodyRoot is not null && bodyRoot.IsAlive ? bodyRoot : t;
        if (!gameObject.Context.Physics.RaycastSolid(middle, -Vector3.UnitY, underside + fadeHeight, layerMask, root, out var hit)) return false;

        height = MathF.Max(0f, hit.distance - underside);
        var rise = height / fadeHeight;
        if (rise >= 1f) return false;
        surface = hit.collider;
        var n = hit.normal;
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        point = hit.point + (normal * Lift);
        strength = Math.Clamp(opacity, 0f, 1f) * (1f - rise);
        radii = new Vector2(extent.X, extent.Z) * (0.5f * (1f - ((1f - SmallestScale) * rise)));
        return true;
    }

    /// <summary>What the body spans along the world axes, turned as it is.</summary>
    private Vector3 Extent(Quaternion rotation)
    {
        var s = size;
        if (!turnsWithBody) return s;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The rows of the rotation are the body's axes in world space; each adds its reach along x, y and z.
        return new Vector3(
            (MathF.Abs(m.M11) * s.X) + (MathF.Abs(m.M21) * s.Y) + (MathF.Abs(m.M31) * s.Z),
            (MathF.Abs(m.M12) * s.X) + (MathF.Abs(m.M22) * s.Y) + (MathF.Abs(m.M32) * s.Z),
            (MathF.Abs(m.M13) * s.X) + (MathF.Abs(m.M23) * s.Y) + (MathF.Abs(m.M33) * s.Z));
    }
}
