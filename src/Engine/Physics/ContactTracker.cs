using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// Turns the library's per-shape-pair contact begin and end into one solid contact per collider pair. The
/// library reports a mesh contact once per triangle, says nothing when a body is removed or its shapes
/// are rebuilt, and keeps contacts of sleeping bodies, so the facade counts live shape pairs itself.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ulong, Collider> shapeOwners;
    private readonly Dictionary<(ulong, ulong), ColliderPair> liveShapePairs = new();
    /// <summary>
    /// Steps a pair may stay apart and still count as the same contact (0.2 s: a hop of up to about 5 cm).
    /// Continuous-detection contacts end and begin again around an impact, and a ball rolling over a mesh
    /// hops a centimetre at triangle edges for a tenth of a second; without this margin each would be
    /// reported as a new first contact.
    /// </summary>
    private const int SeparationGraceSteps = 10;

    private readonly Dictionary<ColliderPair, (int Count, int StepsApart)> touching = new();
    private readonly List<PhysicsEvent> events;
    private readonly List<(ulong, ulong)> scratchKeys = new();
    private readonly List<ColliderPair> scratchPairs = new();

    public ContactTracker(Dictionary<ulong, Collider> shapeOwners, List<PhysicsEvent> events)
    {
        this.shapeOwners = shapeOwners;
        this.events = events;
    }

    /// <summary>Raised inside the step, before the solver: the velocities are those of the impact.</summary>
    public void OnBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        if (liveShapePairs.ContainsKey(key)) return; // both bodies raise it
        if (!shapeOwners.TryGetValue(key.Key1, out var c1) || !shapeOwners.TryGetValue(key.Key2, out var c2)) return;
        var pair = ColliderPair.Of(c1, c2);
        liveShapePairs[key] = pair;
        if (touching.TryGetValue(pair, out var state))
        {
            touching[pair] = (state.Count + 1, 0);
            return;
        }

        touching[pair] = (1, 0);
        var contact = FirstContact(ref data);
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var point = b1.Position + contact.RelativePosition1;
        var v1 = b1.Velocity + JVector.Cross(b1.AngularVelocity, contact.RelativePosition1);
        var v2 = b2.Velocity + JVector.Cross(b2.AngularVelocity, contact.RelativePosition2);

        // The shape with the lower id is the library's body 1; express the velocity for the pair's first collider.
        var velocityOfBRelativeToA = ReferenceEquals(pair.A, c1) ? v2 - v1 : v1 - v2;
        events.Add(PhysicsEvent.Create(PhysicsEventKind.CollisionEnter, pair, point.ToV(), velocityOfBRelativeToA.ToV()));
    }

    public void OnEnd(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (liveShapePairs.Remove((data.Key.Key1, data.Key.Key2), out var pair)) Release(pair);
    }

    /// <summary>
    /// Forgets the live shape pairs of a collider whose shapes are going away. With
    /// <paramref name="keepTouching"/> (a rebuild) the collider pair stays touching through the next step,
    /// so the new shapes' contacts do not count as a second first contact.
    /// </summary>
    public void ForgetShapes(Collider collider, bool keepTouching)
    {
        scratchKeys.Clear();
        foreach (var (key, pair) in liveShapePairs)
        {
            if (pair.Contains(collider)) scratchKeys.Add(key);
        }

        foreach (var key in scratchKeys)
        {
            var pair = liveShapePairs[key];
            liveShapePairs.Remove(key);
            Release(pair);
        }

        if (keepTouching) return;
        scratchPairs.Clear();
        foreach (var pair in touching.Keys)
        {
            if (pair.Contains(collider)) scratchPairs.Add(pair);
        }

        foreach (var pair in scratchPairs) touching.Remove(pair);
    }

    private void Release(ColliderPair pair)
    {
        if (touching.TryGetValue(pair, out var state)) touching[pair] = (state.Count - 1, 0);
    }

    /// <summary>After each step: pairs with no live shape pair left for a few steps have separated.</summary>
    public void EndStep()
    {
        scratchPairs.Clear();
        foreach (var (pair, state) in touching)
        {
            if (state.Count <= 0) scratchPairs.Add(pair);
        }

        foreach (var pair in scratchPairs)
        {
            var apart = touching[pair].StepsApart + 1;
            if (apart >= SeparationGraceSteps) touching.Remove(pair);
            else touching[pair] = (0, apart);
        }
    }

    private static ContactData.Contact FirstContact(ref ContactData data)
    {
        var mask = data.UsageMask;
        if ((mask & 1) != 0) return data.Contact0;
        if ((mask & 2) != 0) return data.Contact1;
        if ((mask & 4) != 0) return data.Contact2;
        return data.Contact3;
    }
}
