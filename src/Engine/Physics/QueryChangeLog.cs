using System.Numerics;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// What each of the latest changes of the physics world's contents could reach, one entry per step of
/// <see cref="PhysicsWorld.contentsVersion"/>: a body placed from its transform reaches only the box it
/// left and the box it entered, on its colliders' layers; anything else (a step that moved bodies, a body
/// added, removed or reshaped, a layer or setting changed) may reach everywhere. A query that keeps its
/// answer (a held aim's obstacle march) asks whether any change since then could reach where it looked.
/// </summary>
internal sealed class QueryChangeLog
{
    /// <summary>Changes remembered; a query older than that many changes counts as changed.</summary>
    private const int Capacity = 64;

    private readonly Entry[] entries = new Entry[Capacity];

    private struct Entry
    {
        public long Version;
        public bool Everywhere;
        public int Layers;
        public bool TriggersOnly;
        public Vector3 Min;
        public Vector3 Max;
    }

    public void Everywhere(long version) => entries[Slot(version)] = new Entry { Version = version, Everywhere = true };

    public void Placed(long version, int layers, bool triggersOnly, Vector3 min, Vector3 max) =>
        entries[Slot(version)] = new Entry { Version = version, Layers = layers, TriggersOnly = triggersOnly, Min = min, Max = max };

    /// <summary>
    /// Whether no change after <paramref name="since"/> up to <paramref name="now"/> could alter what casts
    /// along the segments between consecutive <paramref name="points"/> find on the layers of
    /// <paramref name="layerMask"/> (trigger colliders counted only when <paramref name="hitsTriggers"/>).
    /// </summary>
    public bool IsUnchangedAlong(long since, long now, ReadOnlySpan<Vector3> points, int layerMask, bool hitsTriggers)
    {
        if (now < since || now - since > Capacity) return false;
        for (var v = since + 1; v <= now; v++)
        {
            ref readonly var e = ref entries[Slot(v)];
            if (e.Version != v || e.Everywhere) return false;
            if ((e.Layers & layerMask) == 0 || (e.TriggersOnly && !hitsTriggers)) continue;
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var lo = Vector3.Min(points[i], points[i + 1]);
                var hi = Vector3.Max(points[i], points[i + 1]);
                if (lo.X <= e.Max.X && hi.X >= e.Min.X && lo.Y <= e.Max.Y && hi.Y >= e.Min.Y && lo.Z <= e.Max.Z && hi.Z >= e.Min.Z) return false;
            }
        }

        return true;
    }

    private static int Slot(long version) => (int)(((version % Capacity) + Capacity) % Capacity);
}
