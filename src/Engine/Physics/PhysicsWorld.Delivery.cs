using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// Delivery of the contacts and trigger changes a step collected, to the behaviours that receive them
/// (<see cref="IContactReceiver"/>). The calls made on each behaviour are made once per world and read
/// their argument from a field, so delivering an event allocates nothing beyond the collision records the
/// game receives.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> delivering = new();
    private readonly Action<Behaviour> triggerEnterCall;
    private readonly Action<Behaviour> triggerExitCall;
    private readonly Action<Behaviour> collisionEnterCall;
    private Collider? sendOther;
    private Collision? sendCollision;
    private bool isDelivering;

    /// <summary>Delivers the contacts and trigger changes collected since the last delivery, in order.</summary>
    internal void DeliverEvents()
    {
        if (events.Count == 0) return;

        // Handlers may queue new events (a destroyed object leaves its triggers); those wait for the next
        // delivery. The batch list is reused, unless a handler somehow delivers again from inside this one.
        var batch = isDelivering ? new List<PhysicsEvent>() : delivering;
        batch.AddRange(events);
        events.Clear();
        var outer = isDelivering;
        isDelivering = true;
        try
        {
            for (var i = 0; i < batch.Count; i++) Deliver(batch[i]);
        }
        finally
        {
            batch.Clear();
            isDelivering = outer;
        }
    }

    private void Deliver(in PhysicsEvent e)
    {
        var a = e.Pair.A;
        var b = e.Pair.B;

        // Restored afterwards, so a delivery nested in a handler leaves this one's arguments as they were.
        var (savedOther, savedCollision) = (sendOther, sendCollision);
        try
        {
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    SendWithOther(a, e.BodyObjectA, triggerEnterCall, b);
                    SendWithOther(b, e.BodyObjectB, triggerEnterCall, a);
                    break;
                case PhysicsEventKind.TriggerExit:
                    SendWithOther(a, e.BodyObjectA, triggerExitCall, b);
                    SendWithOther(b, e.BodyObjectB, triggerExitCall, a);
                    break;
                default:
                    var forA = new Collision(b, e.Point, e.VelocityOfBRelativeToA);
                    var forB = new Collision(a, e.Point, -e.VelocityOfBRelativeToA);
                    SendWithCollision(a, e.BodyObjectA, forA);
                    SendWithCollision(b, e.BodyObjectB, forB);
                    break;
            }
        }
        finally
        {
            (sendOther, sendCollision) = (savedOther, savedCollision);
        }
    }

    private void SendWithOther(Collider self, GameObject? bodyObject, Action<Behaviour> call, Collider other)
    {
        var own = self.gameObject;
        if (IsReachable(own))
        {
            sendOther = other;
            SendToBehaviours(own, call);
        }

        if (bodyObject is not null && IsReachable(bodyObject))
        {
            sendOther = other;
            SendToBehaviours(bodyObject, call);
        }
    }

    private void SendWithCollision(Collider self, GameObject? bodyObject, Collision collision)
    {
        var own = self.gameObject;
        if (IsReachable(own))
        {
            sendCollision = collision;
            SendToBehaviours(own, collisionEnterCall);
        }

        if (bodyObject is not null && IsReachable(bodyObject))
        {
            sendCollision = collision;
            SendToBehaviours(bodyObject, collisionEnterCall);
        }
    }

    /// <summary>
    /// An event reaches an object until it is removed at the end of the frame, even when an earlier handler
    /// of this delivery destroyed it: a projectile destroyed by a kill zone still hears of its own contact.
    /// Never to inactive objects. A child collider's events also go to its rigid body's object.
    /// </summary>
    private static bool IsReachable(GameObject go) => !go.IsRemoved && go.activeInHierarchy;

    /// <summary>
    /// Calls every receiving behaviour the object has, destroyed ones included, as they were when the call
    /// began (a handler may add or destroy components). The snapshot is in one of the game's kept arrays, one per depth, as deliveries can nest.
    /// </summary>
    private static void SendToBehaviours(GameObject go, Action<Behaviour> call)
    {
        var components = go.Components;
        var count = components.Count;
        var snapshots = go.Context.Objects.ComponentSnapshots;
        var snapshot = snapshots.Take(count);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = components[i];
            var objects = go.Context.Objects;
            for (var i = 0; i < count; i++)
            {
                if (snapshot[i] is IContactReceiver and Behaviour b && !go.IsRemoved) objects.Guard(b, call);
            }
        }
        finally
        {
            snapshots.Give(snapshot, count);
        }
    }
}
