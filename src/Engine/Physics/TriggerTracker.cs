using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// Finds which colliders overlap each trigger, by its own queries after every step, and queues enter and
/// leave. The library never pushes triggers (the broad-phase filter drops their pairs), and its own contact
/// pass would miss the cases that matter here: it skips pairs without an awake dynamic body (a transform-
/// moved pickup against a boundary, a kinematic zone against a resting body) and has no continuous detection
/// for triggers (a fast projectile skipping a thin plank between two steps), so fast triggers are swept as well.
/// A pair in which neither body moved keeps its state: a body asleep inside a zone stays inside, and two
/// pieces of static scenery that were built overlapping never report each other.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld owner;
    private readonly List<Collider> triggers = new();
    private HashSet<ColliderPair> inside = new();
    private HashSet<ColliderPair> current = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<ColliderPair> changes = new();
    private readonly List<RigidBodyShape> changedShapes = new();
    private Collider? sweepingTrigger;
    private bool settled;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;

    public TriggerTracker(PhysicsWorld owner)
    {
        this.owner = owner;
        sweepFilter = AcceptSweepCandidate;
    }

    /// <summary>No trigger collider is registered.</summary>
    public bool IsEmpty => triggers.Count == 0;

    public void Add(Collider trigger)
    {
        var i = triggers.FindIndex(t => t.Id > trigger.Id);
        if (i < 0) triggers.Add(trigger);
        else triggers.Insert(i, trigger);
    }

    /// <summary>The collider is going away or stops being a trigger: every overlap it had ends now.</summary>
    public void Remove(Collider collider, List<PhysicsEvent> events)
    {
        triggers.Remove(collider);
        changes.Clear();
        foreach (var pair in inside)
        {
            if (pair.Contains(collider)) changes.Add(pair);
        }

        changes.Sort(ColliderPair.Compare);
        foreach (var pair in changes)
        {
            inside.Remove(pair);
            events.Add(PhysicsEvent.Create(PhysicsEventKind.TriggerExit, pair));
        }
    }

    /// <summary>
    /// Finds the overlaps after a step and queues what changed. <paramref name="worldChanged"/>: game code
    /// added, removed or reshaped a collider, or changed a layer, since the last step.
    /// </summary>
    public void Update(World world, List<PhysicsEvent> events, bool worldChanged)
    {
        if (triggers.Count == 0 && inside.Count == 0) return; // nothing to find and nothing to leave
        CollectChangedShapes();

        // A step in which nothing moved or changed keeps the overlaps that still hold. Two such steps in a row
        // keep the same ones, so from the second on there is nothing to look at.
        var unchanged = changedShapes.Count == 0 && !worldChanged;
        if (unchanged && settled) return;
        settled = unchanged;
        current.Clear();
        foreach (var trigger in triggers)
        {
            var body = trigger.Body;
            if (body is null) continue;
            var still = !body.Moving && !body.IsNew;
            foreach (var shape in trigger.Shapes)
            {
                if (still) CollectStill(world.DynamicTree, trigger, body, shape);
                else Collect(world.DynamicTree, trigger, body, shape);
            }

            if (body.Moving && !body.IsStatic) Sweep(world.DynamicTree, trigger, body);
        }

        changes.Clear();
        foreach (var pair in current)
        {
            if (!inside.Contains(pair)) changes.Add(pair);
        }

        changes.Sort(ColliderPair.Compare);
        foreach (var pair in changes) events.Add(PhysicsEvent.Create(PhysicsEventKind.TriggerEnter, pair));

        changes.Clear();
        foreach (var pair in inside)
        {
            if (!current.Contains(pair)) changes.Add(pair);
        }

        changes.Sort(ColliderPair.Compare);
        foreach (var pair in changes) events.Add(PhysicsEvent.Create(PhysicsEventKind.TriggerExit, pair));

        (inside, current) = (current, inside);
    }

    private void Collect(DynamicTree tree, Collider trigger, PhysicsBody body, RigidBodyShape shape)
    {
        candidates.Clear();
        var box = shape.WorldBoundingBox;
        tree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape other || proxy is not IColliderShape tagged) continue;
            var c = tagged.Collider;
            var otherBody = c.Body;
            if (otherBody is null || !Admits(trigger, body, c, otherBody)) continue;
            var pair = ColliderPair.Of(trigger, c);
            if (current.Contains(pair)) continue;
            if (!MayHaveChanged(body, otherBody))
            {
                if (inside.Contains(pair)) current.Add(pair);
                continue;
            }

            if (Overlap(shape, other)) current.Add(pair);
        }
    }

    /// <summary>
    /// <see cref="Collect"/> for a trigger that did not move: the same answer without asking the tree for
    /// everything in its box, most of which is scenery that cannot have changed. Only the shapes of bodies
    /// that moved or are new are tested, and the trigger's overlaps with bodies that did not move are kept
    /// while the tree still files them in its box, as the query would have found them.
    /// </summary>
    private void CollectStill(DynamicTree tree, Collider trigger, PhysicsBody body, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        foreach (var other in changedShapes)
        {
            if (JBoundingBox.Disjoint(other.WorldBoundingBox, box)) continue;
            var c = ((IColliderShape)other).Collider;
            var otherBody = c.Body;
            if (otherBody is null || !MayHaveChanged(body, otherBody) || !Admits(trigger, body, c, otherBody)) continue;
            var pair = ColliderPair.Of(trigger, c);
            if (!current.Contains(pair) && Overlap(shape, other)) current.Add(pair);
        }

        foreach (var pair in inside)
        {
            if (!pair.Contains(trigger)) continue;
            var c = ReferenceEquals(pair.A, trigger) ? pair.B : pair.A;
            var otherBody = c.Body;
            if (otherBody is null || MayHaveChanged(body, otherBody) || !Admits(trigger, body, c, otherBody)) continue;
            foreach (var other in c.Shapes)
            {
                if (JBoundingBox.Disjoint(other.WorldBoundingBox, box)) continue;
                current.Add(pair);
                break;
            }
        }
    }

    /// <summary>The shapes of every body whose overlaps may have changed in the last step.</summary>
    private void CollectChangedShapes()
    {
        changedShapes.Clear();
        foreach (var pb in owner.Bodies)
        {
            if (!pb.Moving && !pb.IsNew) continue;
            foreach (var shape in pb.Body.Shapes)
            {
                if (shape is IColliderShape) changedShapes.Add(shape);
            }
        }
    }

    /// <summary>
    /// Whether a trigger looks at a candidate at all: not its own body's, on a layer that meets the trigger's,
    /// and, when two triggers meet, only from the one registered first (they meet from both sides).
    /// </summary>
    private bool Admits(Collider trigger, PhysicsBody body, Collider c, PhysicsBody otherBody) =>
        !ReferenceEquals(otherBody, body) && !(c.isTrigger && c.Id < trigger.Id) && owner.LayersCollide(trigger.gameObject.layer, c.gameObject.layer);

    private static bool MayHaveChanged(PhysicsBody a, PhysicsBody b) =>
        a.Moving || b.Moving || ((a.IsNew || b.IsNew) && !(a.IsStatic && b.IsStatic));

    internal static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>
    /// A trigger that moved more than about a quarter of its own size in one step is swept from its pose at
    /// the start of the step, so that whatever it passed through counts as entered (and left next step).
    /// </summary>
    private void Sweep(DynamicTree tree, Collider trigger, PhysicsBody body)
    {
        var start = body.StartPosition;
        var orientation = body.StartOrientation;
        var motion = body.Body.Position - start;
        var distance = motion.Length();
        if (distance <= 0f) return;
        sweepingTrigger = trigger;
        foreach (var shape in trigger.Shapes)
        {
            var box = shape.WorldBoundingBox;
            var extent = box.Max - box.Min;
            var size = MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z));
            if (distance <= 0.25f * size) continue;

            // Several colliders can lie along the path; each hit is excluded from the next sweep.
            for (var i = 0; i < 4; i++)
            {
                if (!tree.SweepCast(shape, orientation, start, motion, 1f, sweepFilter, null, out var proxy, out _, out _, out _, out _)) break;
                if (proxy is not IColliderShape hit) break;
                current.Add(ColliderPair.Of(trigger, hit.Collider));
            }
        }

        sweepingTrigger = null;
    }

    private bool AcceptSweepCandidate(IDynamicTreeProxy proxy)
    {
        var trigger = sweepingTrigger!;
        if (proxy is not IColliderShape tagged) return false;
        var c = tagged.Collider;
        if (c.Body is null || ReferenceEquals(c.Body, trigger.Body)) return false;
        if (!owner.LayersCollide(trigger.gameObject.layer, c.gameObject.layer)) return false;
        return !current.Contains(ColliderPair.Of(trigger, c));
    }
}
