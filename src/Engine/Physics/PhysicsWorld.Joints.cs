namespace RoverStrike.Engine.Physics;

/// <summary>
/// Joints: made before the step once both ends exist, unmade when either end goes away. Pairs of bodies
/// joined without <see cref="Joint.enableCollision"/> are kept for the broad-phase filter, which drops them.
/// While any joint that holds its bodies together is made, the world steps in the substeps the settings
/// give for that (<see cref="PhysicsSettings.SubstepsWhileJointsHold"/>); a world without such joints keeps
/// its plain substeps.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Joint> joints = new();
    private readonly Dictionary<(int, int), int> joinedPairs = new();
    private bool jointsPending;
    private int rigidJointsBuilt;

    /// <summary>Whether the two bodies are joined by a joint that keeps them from colliding.</summary>
    internal bool JoinedWithoutCollision(PhysicsBody? a, PhysicsBody? b) =>
        joinedPairs.Count > 0 && a is not null && b is not null && joinedPairs.ContainsKey(PairKey(a, b));

    internal void AddJoint(Joint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
        jointsPending = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        Unbuild(joint);
        joints.Remove(joint);
    }

    internal void RebuildJoint(Joint joint)
    {
        if (!joints.Contains(joint)) return;
        Unbuild(joint);
        jointsPending = true;
    }

    private void OnBodyAdded(PhysicsBody pb)
    {
        if (!pb.IsStatic && joints.Count > 0) jointsPending = true;
    }

    private void ForgetJointsOf(PhysicsBody pb)
    {
        foreach (var joint in joints)
        {
            if (ReferenceEquals(joint.BuiltFor, pb) || ReferenceEquals(joint.BuiltTo, pb))
            {
                Unbuild(joint);
                jointsPending = true;
            }
        }
    }

    private void BuildPendingJoints(float dt)
    {
        if (!jointsPending || world is null) return;
        jointsPending = false;
        foreach (var joint in joints)
        {
            if (joint.IsBuilt) continue;
            var own = joint.GetComponent<Rigidbody>();
            if (own is null || own.Body is not { } a)
            {
                continue; // made once this object's rigid body exists
            }

            var other = joint.connectedBody;
            var b = other is null ? null : other.Body;
            if (other is not null && b is null) continue; // made once the connected body exists (never if destroyed)
            if (ReferenceEquals(a, b)) continue; // a body joined to itself joins nothing
            var anchorWorld = joint.AnchorWorld;
            joint.Configure(anchorWorld);
            MarkChanged();
            joint.Build(world, b is null ? world.NullBody : b.Body, a.Body, joint.ConnectedAnchorWorld.ToJ(), anchorWorld.ToJ(), joint.AxisWorld.ToJ(), dt);
            joint.BuiltFor = a;
            joint.BuiltTo = b;
            if (joint.HoldsRigidly) CountRigidJoint(+1);
            joint.BuiltWithoutCollision = b is not null && !joint.enableCollision;
            if (joint.BuiltWithoutCollision)
            {
                var key = PairKey(a, b!);
                joinedPairs[key] = joinedPairs.GetValueOrDefault(key) + 1;
            }
        }
    }

    private void Unbuild(Joint joint)
    {
        if (joint.BuiltWithoutCollision && joint.BuiltFor is { } a && joint.BuiltTo is { } b)
        {
            var key = PairKey(a, b);
            var count = joinedPairs.GetValueOrDefault(key) - 1;
            if (count > 0) joinedPairs[key] = count;
            else joinedPairs.Remove(key);
        }

        // Bodies asleep on a joint that lets go must fall (the library only wakes what still touches them).
        if (joint.IsBuilt)
        {
            WakeDynamic(joint.BuiltFor);
            WakeDynamic(joint.BuiltTo);
        }

        if (joint.IsBuilt && joint.HoldsRigidly) CountRigidJoint(-1);
        MarkChanged();
        joint.Unbuild(world);
        joint.BuiltFor = null;
        joint.BuiltTo = null;
        joint.BuiltWithoutCollision = false;
    }

    private void CountRigidJoint(int change)
    {
        rigidJointsBuilt += change;
        UpdateSubsteps();
    }

    private void UpdateSubsteps()
    {
        if (world is not null) world.SubstepCount = settingsValue.SubstepsFor(rigidJointsBuilt > 0);
    }

    private static void WakeDynamic(PhysicsBody? pb)
    {
        if (pb is not null && pb.Owner is { isKinematic: false }) pb.Wake();
    }

    private static (int, int) PairKey(PhysicsBody a, PhysicsBody b) =>
        a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);
}
