using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>The running game's physics world: layer rules, gravity, step and sleep settings, and queries.</summary>
public static class Physics
{
    /// <summary>The mask of every layer, the default of every query.</summary>
    public const int AllLayers = LayerMask.AllLayers;

    private static PhysicsWorld World => GameContext.Current.Physics;

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>How the world steps and when bodies fall asleep; see <see cref="PhysicsWorld.settings"/>.</summary>
    public static PhysicsSettings settings
    {
        get => World.settings;
        set => World.settings = value;
    }

    /// <summary>Whether queries report trigger colliders (default false); see <see cref="PhysicsWorld.queriesHitTriggers"/>.</summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    /// <summary>Changes whenever what a query can find may have changed; see <see cref="PhysicsWorld.contentsVersion"/>.</summary>
    public static long contentsVersion => World.contentsVersion;

    /// <summary>Whether what line casts along a path find can have changed since a <see cref="contentsVersion"/>; see <see cref="PhysicsWorld.IsUnchangedAlong"/>.</summary>
    public static bool IsUnchangedAlong(long sinceVersion, ReadOnlySpan<Vector3> points, int layerMask) =>
        World.IsUnchangedAlong(sinceVersion, points, layerMask);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Every collider overlapping a sphere, on the layers of the mask.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers) =>
        World.OverlapSphere(position, radius, layerMask);

    /// <summary>Adds every rigid body whose position lies outside the box to <paramref name="into"/>; see <see cref="PhysicsWorld.FindBodiesOutside"/>.</summary>
    public static void FindBodiesOutside(Vector3 min, Vector3 max, List<Rigidbody> into) => World.FindBodiesOutside(min, max, into);

    /// <summary>The first collider on the mask along a ray from <paramref name="origin"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    /// <summary>The first collider on the mask on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = AllLayers) =>
        World.Linecast(start, end, out hitInfo, layerMask);
}
