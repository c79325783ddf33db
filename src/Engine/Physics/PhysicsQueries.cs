using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>Sphere overlap, ray and line casts against the colliders of one world, with layer masks.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>Sideways offset of the second, mesh-only ray (see <see cref="Raycast"/>).</summary>
    private const float EdgeNudge = 1e-4f;

    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly DynamicTree.RayCastFilterPre acceptAny;
    private readonly DynamicTree.RayCastFilterPre acceptMesh;
    private readonly DynamicTree.RayCastFilterPost notStartingInside;
    private int mask;
    private bool hitTriggers;
    private Transform? skipUnder;

    public PhysicsQueries()
    {
        acceptAny = proxy => proxy is IColliderShape s && Accept(s.Collider);
        acceptMesh = proxy => proxy is MeshTriangleShape s && Accept(s.Collider);

        // A ray that starts inside a shape reports it at distance 0 with no normal; like common engines,
        // such a collider is not a hit, and the cast goes on to what lies beyond.
        notStartingInside = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
    }

    public Collider[] OverlapSphere(World world, Vector3 center, float radius, int layerMask, bool triggers)
    {
        if (!JitterMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return [];
        mask = layerMask;
        hitTriggers = triggers;
        candidates.Clear();
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        world.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var found = new List<Collider>();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape tagged) continue;
            var collider = tagged.Collider;
            if (!Accept(collider) || found.Contains(collider)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position)) found.Add(collider);
        }

        // Registration order, so the answer never depends on the layout of the library's tree.
        found.Sort((a, b) => a.Id.CompareTo(b.Id));
        return found.ToArray();
    }

    /// <summary>
    /// The nearest hit along a ray. A ray exactly through a shared edge or vertex of a triangle mesh can slip
    /// between its triangles, so where meshes exist a second ray a hair to the side looks for mesh hits only.
    /// </summary>
    public bool Raycast(World world, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, bool meshesExist, out RaycastHit hit) =>
        Raycast(world, origin, direction, maxDistance, layerMask, triggers, meshesExist, null, out hit);

    /// <summary>As above, passing over every collider on <paramref name="skip"/> or below it.</summary>
    public bool Raycast(World world, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, bool meshesExist, Transform? skip, out RaycastHit hit)
    {
        skipUnder = skip;
        try
        {
            return CastRay(world, origin, direction, maxDistance, layerMask, triggers, meshesExist, out hit);
        }
        finally
        {
            skipUnder = null;
        }
    }

    private bool CastRay(World world, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, bool meshesExist, out RaycastHit hit)
    {
        hit = default;
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        var lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-20f) return false;
        var dir = Vector3.Normalize(direction);
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        mask = layerMask;
        hitTriggers = triggers;
        var tree = world.DynamicTree;
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        var found = tree.RayCast(jo, jd, max, acceptAny, notStartingInside, out var proxy, out var normal, out var lambda);
        if (meshesExist)
        {
            var side = EdgeNudge * Perpendicular(dir);
            var limit = found ? lambda : max;
            if (tree.RayCast((origin + side).ToJ(), jd, limit, acceptMesh, notStartingInside, out var p2, out var n2, out var l2) && (!found || l2 < lambda))
            {
                found = true;
                proxy = p2;
                normal = n2;
                lambda = l2;
            }
        }

        if (!found || proxy is not IColliderShape tagged) return false;
        hit = new RaycastHit
        {
            point = origin + (dir * lambda),
            normal = normal.ToV(),
            distance = lambda,
            collider = tagged.Collider,
        };
        return true;
    }

    private bool Accept(Collider c) =>
        (mask & (1 << c.gameObject.layer)) != 0 && (hitTriggers || !c.isTrigger) && (skipUnder is null || !c.transform.IsChildOf(skipUnder));

    private static Vector3 Perpendicular(Vector3 d)
    {
        var axis = MathF.Abs(d.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var p = Vector3.Normalize(Vector3.Cross(d, axis));
        var q = Vector3.Cross(d, p);
        // Off both axes and off their 45° diagonals, the directions of the edges of a grid mesh.
        return (0.6f * p) + (0.8f * q);
    }

    /// <summary>The nearest point of a set of shapes to a point (the point itself when inside one).</summary>
    public static Vector3 ClosestPoint(IEnumerable<RigidBodyShape> shapes, Vector3 position, Vector3 fallback)
    {
        var best = fallback;
        var bestDistance = float.PositiveInfinity;
        var point = SupportPrimitives.CreatePoint();
        foreach (var shape in shapes)
        {
            var body = shape.RigidBody;
            var relative = body.Position - position.ToJ();
            if (!NarrowPhase.Distance(point, shape, body.Orientation, relative, out _, out var onShape, out _, out var distance))
            {
                return position; // inside
            }

            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToV() + position;
            }
        }

        return best;
    }
}
