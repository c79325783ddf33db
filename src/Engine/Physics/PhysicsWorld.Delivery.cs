using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// Delivery of the contacts and trigger changes a step collected. The calls made on each behaviour are
/// made once per world and read their argument from a field, so delivering an event allocates nothing
/// beyond the collision records the game receives.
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
        if (own.IsAlive && own.activeInHierarchy)
        {
            sendOther = other;
            own.ForEachBehaviour(call);
        }

        if (IsReachable(bodyObject))
        {
            sendOther = other;
            bodyObject!.ForEachBehaviour(call);
        }
    }

    private void SendWithCollision(Collider self, GameObject? bodyObject, Collision collision)
    {
        var own = self.gameObject;
        if (own.IsAlive && own.activeInHierarchy)
        {
            sendCollision = collision;
            own.ForEachBehaviour(collisionEnterCall);
        }

        if (IsReachable(bodyObject))
        {
            sendCollision = collision;
            bodyObject!.ForEachBehaviour(collisionEnterCall);
        }
    }

    /// <summary>A child collider's events also go to its rigid body's object; never to inactive objects.</summary>
    private static bool IsReachable(GameObject? bodyObject) =>
        bodyObject is not null && bodyObject.IsAlive && bodyObject.activeInHierarchy;
}
