using Jitter2.Collision;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// The broad-phase filter: drops pairs whose layers are switched off in the matrix, every pair with a
/// trigger (triggers never push; their overlaps are found by the facade's own queries) and the shapes of
/// two bodies joined without collision. The library asks it every step, so matrix changes and layer
/// changes apply at once.
/// </summary>
internal sealed class LayerCollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld owner;

    public LayerCollisionFilter(PhysicsWorld owner) => this.owner = owner;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (owner.AllPairsCollide) return true;
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.isTrigger || cb.isTrigger) return false;
        return owner.LayersCollide(ca.gameObject.layer, cb.gameObject.layer) && !owner.JoinedWithoutCollision(ca.Body, cb.Body);
    }
}
