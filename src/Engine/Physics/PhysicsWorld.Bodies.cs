using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>Bodies and colliders: creation and removal following the components' enable and disable steps.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> writeBack = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private int nextBodyOrder;
    private int nextColliderId = 1;
    private int meshColliderCount;

    /// <summary>Number of library bodies (rigid bodies plus one per static collider).</summary>
    internal int BodyCount => bodies.Count;

    /// <summary>Every library body, in registration order.</summary>
    internal List<PhysicsBody> Bodies => bodies;

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var w = EnsureWorld();
        var pb = NewBody(w, rb.gameObject, rb);
        var b = pb.Body;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.ApplySettingsTo(b);
        rb.Body = pb;

        // Colliders already on this object or below it, up to the next rigid body, now move with this one.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.IsRegistered || ReferenceEquals(c.Body, pb) || !ReferenceEquals(FindOwnerBody(c), pb)) continue;
            var previous = c.Body;
            DetachShapes(c, keepTouching: true);
            if (previous is { IsStatic: true }) RemoveBody(previous); // the collider's own static carrier
            AttachShapes(c, pb);
        }

        ApplyMass(pb);
        OnBodyAdded(pb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } pb) return;
        rb.KeepVelocities(pb.Body);
        ForgetJointsOf(pb);
        var carried = pb.Colliders.ToArray();
        foreach (var c in carried) DetachShapes(c, keepTouching: true);
        RemoveBody(pb);
        rb.Body = null;

        // The colliders stay (unless they are going away too) and fall back to a body above or become static.
        foreach (var c in carried)
        {
            if (c.IsRegistered && c.isActiveAndEnabled) Attach(c);
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.IsRegistered) return;
        EnsureWorld();
        if (c.Id == 0) c.Id = nextColliderId++;
        c.IsRegistered = true;
        if (c is MeshCollider) meshColliderCount++;
        Attach(c);
        if (c.isTrigger) triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.IsRegistered) return;
        triggers.Remove(c, events); // a solid collider can be inside triggers too
        contacts.ForgetShapes(c, keepTouching: false);
        var pb = c.Body;
        DetachShapes(c, keepTouching: false);
        if (pb is not null && pb.IsStatic) RemoveBody(pb);
        else if (pb is not null) ApplyMass(pb);
        if (c is MeshCollider) meshColliderCount--;
        c.IsRegistered = false;
    }

    /// <summary>New size, centre or mesh: the shapes are made again in place, contacts carry on.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.Body is not { } pb) return;
        DetachShapes(c, keepTouching: true);
        if (pb.IsStatic) PlaceFromTransform(pb);
        AttachShapes(c, pb);
        if (!pb.IsStatic) ApplyMass(pb);
        if (pb.IsStatic) pb.Body.SetActivationState(false);
        else pb.Wake();
        WakeBodiesTouching(pb);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        MarkChanged();
        contacts.ForgetShapes(c, keepTouching: false);
        if (c.isTrigger) triggers.Add(c);
        else triggers.Remove(c, events);
    }

    internal void ApplyMotionType(PhysicsBody pb)
    {
        MarkChanged();
        var rb = pb.Owner!;
        var b = pb.Body;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic)
        {
            b.Velocity = default;
            b.AngularVelocity = default;
        }

        // Mesh colliders only collide on kinematic bodies, so they are rebuilt for the new kind.
        foreach (var c in pb.Colliders.ToArray())
        {
            if (c is MeshCollider) RebuildCollider(c);
        }

        ApplyMass(pb);
        if (!rb.isKinematic) pb.Wake();
    }

    /// <summary>Mass and inertia from the convex shapes, scaled to the set mass (the library needs both).</summary>
    internal void ApplyMass(PhysicsBody pb)
    {
        if (pb.Owner is not { } rb) return;
        foreach (var shape in pb.Body.Shapes)
        {
            if (shape is MeshTriangleShape) return; // kinematic mesh carrier: mass never matters
        }

        pb.Body.SetMassInertia(rb.mass);
    }

    /// <summary>Places the body where its object's transform now is (game code moved it).</summary>
    internal void PlaceFromTransform(PhysicsBody pb)
    {
        var t = pb.GameObject.transform;
        var b = pb.Body;
        var (fromMin, fromMax) = ShapeBounds(pb);
        b.Position = t.position.ToJ();
        b.Orientation = t.rotation.ToJ();
        pb.RememberTransformPose();
        pb.Teleported = true;
        MarkPlaced(pb, fromMin, fromMax);
        if (!pb.IsStatic && pb.Owner is { isKinematic: false }) pb.Wake();
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 position) =>
        c.Body is null ? c.transform.position : PhysicsQueries.ClosestPoint(c.Shapes, position, c.transform.position);

    internal Vector3 ClosestPoint(PhysicsBody pb, Vector3 position) =>
        PhysicsQueries.ClosestPoint(pb.Body.Shapes, position, pb.Body.Position.ToV());

    private void Attach(Collider c)
    {
        var pb = FindOwnerBody(c) ?? NewStaticBody(c);
        AttachShapes(c, pb);
        if (!pb.IsStatic) ApplyMass(pb);
    }

    private PhysicsBody NewStaticBody(Collider c)
    {
        var pb = NewBody(EnsureWorld(), c.gameObject, null);
        pb.Body.MotionType = MotionType.Static;
        OnBodyAdded(pb);
        return pb;
    }

    private PhysicsBody NewBody(Jitter2.World w, GameObject go, Rigidbody? owner)
    {
        var b = w.CreateRigidBody();
        var pb = new PhysicsBody(b, go, owner, nextBodyOrder++);
        b.Tag = pb;
        var t = go.transform;
        b.Position = t.position.ToJ();
        b.Orientation = t.rotation.ToJ();
        pb.RememberTransformPose();
        b.BeginCollide += contacts.OnBegin;
        b.EndCollide += contacts.OnEnd;
        bodies.Add(pb);
        return pb;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        MarkChanged();
        WakeBodiesTouching(pb);
        bodies.Remove(pb);
        if (world is not null) world.Remove(pb.Body);
    }

    /// <summary>A body was placed from its transform: queries can find something new only where it was and where it is.</summary>
    private void MarkPlaced(PhysicsBody pb, Vector3 fromMin, Vector3 fromMax)
    {
        changedSinceStep = true;
        var (toMin, toMax) = ShapeBounds(pb);
        var layers = 0;
        var triggersOnly = true;
        foreach (var c in pb.Colliders)
        {
            layers |= 1 << c.gameObject.layer;
            triggersOnly &= c.isTrigger;
        }

        if (!pb.IsStatic || !triggersOnly) onlyTriggersPlacedSinceStep = false;

        changeLog.Placed(++contentsVersion, layers, triggersOnly, Vector3.Min(fromMin, toMin), Vector3.Max(fromMax, toMax));
    }

    /// <summary>The world box round a body's shapes where the library holds it now.</summary>
    private static (Vector3 Min, Vector3 Max) ShapeBounds(PhysicsBody pb)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var b = pb.Body;
        foreach (var shape in b.Shapes)
        {
            shape.CalculateBoundingBox(b.Orientation, b.Position, out var box);
            min = Vector3.Min(min, new Vector3(box.Min.X, box.Min.Y, box.Min.Z));
            max = Vector3.Max(max, new Vector3(box.Max.X, box.Max.Y, box.Max.Z));
        }

        return (min, max);
    }

    /// <summary>Bodies resting on one that changes or goes away must wake, or they would float.</summary>
    private static void WakeBodiesTouching(PhysicsBody pb)
    {
        foreach (var other in pb.Body.Connections)
        {
            if (other.MotionType == MotionType.Dynamic && other.Tag is PhysicsBody touching) touching.Wake();
        }
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    private static PhysicsBody? FindOwnerBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb.Body;
        }

        return null;
    }

    private void AttachShapes(Collider c, PhysicsBody pb)
    {
        MarkChanged();
        var bodyT = pb.GameObject.transform;
        var ct = c.transform;
        var inverse = Quaternion.Inverse(bodyT.rotation);
        var placement = new ColliderPlacement(
            Vector3.Transform(ct.position - bodyT.position, inverse),
            Quaternion.Normalize(inverse * ct.rotation),
            ct.lossyScale);
        shapeScratch.Clear();
        c.BuildShapes(placement, pb.Owner is { isKinematic: false }, shapeScratch);
        c.Body = pb;
        pb.Colliders.Add(c);
        foreach (var shape in shapeScratch)
        {
            pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = c;
            c.Shapes.Add(shape);
        }

        MeasureThickness(pb);
    }

    private void DetachShapes(Collider c, bool keepTouching)
    {
        if (c.Body is not { } pb) return;
        MarkChanged();
        contacts.ForgetShapes(c, keepTouching);
        if (c.Shapes.Count > 0) pb.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var shape in c.Shapes) shapeOwners.Remove(shape.ShapeId);
        c.Shapes.Clear();
        pb.Colliders.Remove(c);
        c.Body = null;
        MeasureThickness(pb);
    }

    /// <summary>Before the step: transforms moved by game code since the last exchange place their bodies.</summary>
    private void PushMovedTransforms()
    {
        foreach (var pb in bodies)
        {
            var t = pb.GameObject.transform;
            if (t.position != pb.SyncedPosition || t.rotation != pb.SyncedRotation) PlaceFromTransform(pb);
            pb.StartPosition = pb.Body.Position;
            pb.StartOrientation = pb.Body.Orientation;
            if (pb.Owner is { isKinematic: false }) pb.Body.EnableCcd = NeedsContinuousDetection(pb);
        }
    }

    /// <summary>
    /// Continuous detection only for a body that moves more than half its thickness in one step: it would
    /// otherwise skip thin colliders. Slower bodies go without it, since its speculative contacts begin and
    /// end around an impact and cost time for nothing.
    /// </summary>
    private static bool NeedsContinuousDetection(PhysicsBody pb) =>
        pb.Body.Velocity.Length() * Timing.Clock.FixedDeltaTime > 0.5f * pb.Thickness;

    /// <summary>The smallest extent of the body's shapes in its own frame (the world box grows with speed).</summary>
    private static void MeasureThickness(PhysicsBody pb)
    {
        var thickness = float.PositiveInfinity;
        foreach (var shape in pb.Body.Shapes)
        {
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            var e = box.Max - box.Min;
            thickness = MathF.Min(thickness, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        }

        pb.Thickness = float.IsPositiveInfinity(thickness) ? 0f : thickness;
    }

    /// <summary>
    /// After the step: awake bodies write their pose to their objects, parents before children, so that
    /// writing a parent never shifts a child that has already been placed.
    /// </summary>
    private void PullSimulatedTransforms()
    {
        writeBack.Clear();
        var nested = false;
        foreach (var pb in bodies)
        {
            var awake = !pb.IsStatic && pb.Body.IsActive;
            var dynamic = awake && pb.Owner is { isKinematic: false };
            pb.Moving = pb.Teleported || dynamic || (pb.IsNew && !pb.IsStatic);
            var woken = pb.WakeRequested;
            pb.WakeRequested = false;
            if (!awake)
            {
                if (pb.Owner is not { isKinematic: false }) continue;

                // The library puts a body to sleep in the step after its rest time runs out, even when game
                // code set it moving just before that step (an explosion, a joint letting go): such a
                // body is woken again and moves from the next step, with the velocity it was given.
                if (woken) pb.Wake();
                continue;
            }

            writeBack.Add(pb);
            nested |= pb.GameObject.transform.parent is not null;
        }

        if (nested) writeBack.Sort((x, y) => Depth(x).CompareTo(Depth(y)) is var d && d != 0 ? d : x.Order.CompareTo(y.Order));
        foreach (var pb in writeBack)
        {
            pb.GameObject.transform.SetPositionAndRotation(pb.Body.Position.ToV(), pb.Body.Orientation.ToQ());
            pb.RememberTransformPose();
        }
    }

    private static int Depth(PhysicsBody pb)
    {
        var d = 0;
        for (var t = pb.GameObject.transform.parent; t is not null; t = t.parent) d++;
        return d;
    }
}
