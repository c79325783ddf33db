using System.Numerics;
using Jitter2;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// The rigid-body world of one game over the physics library: stepping, transform exchange, contact and
/// trigger delivery, the layer collision matrix and queries. Single-threaded and in the library's
/// deterministic solve mode, so the same scene and inputs give the same positions bit for bit.
/// </summary>
public sealed partial class PhysicsWorld : IObjectListener, IDisposable
{
    private readonly GameContext context;
    private readonly uint[] ignoreMatrix = new uint[32];
    private readonly List<PhysicsEvent> events = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly ContactTracker contacts;
    private readonly TriggerTracker triggers;
    private readonly PhysicsQueries queries = new();
    private World? world;
    private Vector3 gravityValue = new(0f, -9.81f, 0f);
    private PhysicsSettings settingsValue = new();
    private ((float, float) Threshold, TimeSpan Time)? librarySleep;
    private bool anyLayerPairIgnored;
    private bool changedSinceStep = true;

    /// <summary>
    /// Whether every change since the last step was a collider-only trigger (no rigid body, such as a
    /// pickup flying a path of its own) placed from its transform. The library's step moves nothing for
    /// such a change: the trigger bookkeeping after the step finds what it now overlaps.
    /// </summary>
    private bool onlyTriggersPlacedSinceStep = true;
    private bool hitTriggers;
    private readonly QueryChangeLog changeLog = new();

    internal PhysicsWorld(GameContext context)
    {
        this.context = context;
        context.Objects.Listen(this);
        contacts = new ContactTracker(shapeOwners, events);
        triggers = new TriggerTracker(this);
        triggerEnterCall = x => ((IContactReceiver)x).OnTriggerEnter(sendOther!);
        triggerExitCall = x => ((IContactReceiver)x).OnTriggerExit(sendOther!);
        collisionEnterCall = x => ((IContactReceiver)x).OnCollisionEnter(sendCollision!);
    }

    public Vector3 gravity
    {
        get => gravityValue;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Gravity must be finite, not {value}.", nameof(value));
            gravityValue = value;
            MarkChanged();
            if (world is not null) world.Gravity = value.ToJ();
        }
    }

    /// <summary>
    /// How the world steps and when its bodies fall asleep. Set at any time: bodies already made take the
    /// new sleep thresholds at once, and the next step the new substeps.
    /// </summary>
    public PhysicsSettings settings
    {
        get => settingsValue;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Check();
            settingsValue = value;
            MarkChanged();
            foreach (var pb in bodies)
            {
                if (pb.Owner is not null) ApplySleepSettings(pb.Body, made: false);
            }

            UpdateSubsteps();
        }
    }

    /// <summary>
    /// Gives a library body the settings' sleep thresholds. A fresh one (<paramref name="made"/>) keeps the
    /// library's own where the settings name none; a body made earlier goes back to the library's own there.
    /// </summary>
    internal void ApplySleepSettings(Jitter2.Dynamics.RigidBody b, bool made)
    {
        if (made) librarySleep ??= (b.DeactivationThreshold, b.DeactivationTime);
        var s = settingsValue;
        if (made && s.SleepTurnRate is null && s.SleepSpeed is null && s.SleepTime is null) return;
        if (librarySleep is not { } own) return;
        b.DeactivationThreshold = (s.SleepTurnRate ?? own.Threshold.Item1, s.SleepSpeed ?? own.Threshold.Item2);
        b.DeactivationTime = s.SleepTime ?? own.Time;
    }

    /// <summary>
    /// Whether sphere overlaps, ray casts and line casts report trigger colliders; one setting for every
    /// query of the game. Off by default: a trigger is a zone that things pass through (a sensing zone, a
    /// pickup, a level's edge), so a query asking what a flight or a blast meets finds only solid colliders.
    /// </summary>
    public bool queriesHitTriggers
    {
        get => hitTriggers;
        set
        {
            if (hitTriggers != value) changeLog.Everywhere(++contentsVersion);
            hitTriggers = value;
        }
    }

    /// <summary>
    /// A number that changes whenever what a query can find may have changed: a step that moved bodies, a
    /// body or collider added, removed, placed, reshaped or made a trigger, an object's layer or the
    /// queries' trigger setting changed. Work that casts the same rays frame after frame (a predicted
    /// path held still) can keep its answer while the number stays the same.
    /// </summary>
    public long contentsVersion { get; private set; }

    /// <summary>Switches contacts between two layers off (or back on), engine-wide, from the next step on.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            ignoreMatrix[layer1] |= 1u << layer2;
            ignoreMatrix[layer2] |= 1u << layer1;
        }
        else
        {
            ignoreMatrix[layer1] &= ~(1u << layer2);
            ignoreMatrix[layer2] &= ~(1u << layer1);
        }

        anyLayerPairIgnored = Array.Exists(ignoreMatrix, row => row != 0);
        MarkChanged();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (ignoreMatrix[layer1] & (1u << layer2)) != 0;
    }

    internal bool LayersCollide(int layer1, int layer2) => (ignoreMatrix[layer1] & (1u << layer2)) == 0;

    /// <summary>
    /// Whether the broad-phase filter can let every pair through without looking at it: no layer pair is
    /// switched off, no trigger collider exists and no joint keeps its bodies apart. The library asks the
    /// filter for every overlapping pair of every step, and most levels run long stretches in this state.
    /// </summary>
    internal bool AllPairsCollide => !anyLayerPairIgnored && triggers.IsEmpty && joinedPairs.Count == 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentException($"A layer is 0 to 31, not {layer}.", nameof(layer));
    }

    /// <summary>Every collider overlapping a sphere, on the layers of the mask, in registration order.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.AllLayers) =>
        world is null ? [] : queries.OverlapSphere(world, position, radius, layerMask, queriesHitTriggers);

    /// <summary>The first collider on the mask along a ray (of unlimited length by default).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers)
    {
        hitInfo = default;
        return world is not null && queries.Raycast(world, origin, direction, maxDistance, layerMask, queriesHitTriggers, meshColliderCount > 0, out hitInfo);
    }

    /// <summary>
    /// The first solid (non-trigger) collider on the mask along a ray, passing over the colliders on
    /// <paramref name="skip"/> and below it: a body looking for the surface under itself, not at its own parts.
    /// </summary>
    internal bool RaycastSolid(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Transform skip, out RaycastHit hitInfo)
    {
        hitInfo = default;
        return world is not null && queries.Raycast(world, origin, direction, maxDistance, layerMask, triggers: false, meshColliderCount > 0, skip, out hitInfo);
    }

    /// <summary>The first collider on the mask between two points.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = LayerMask.AllLayers)
    {
        hitInfo = default;
        var d = end - start;
        var length = d.Length();
        return length > 0f && Raycast(start, d / length, out hitInfo, length, layerMask);
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every rigid body whose position lies outside the box from
    /// <paramref name="min"/> to <paramref name="max"/> (or is no number at all), in registration order: a
    /// walk over the world's bodies that allocates nothing, for a rule that removes what has left play.
    /// </summary>
    public void FindBodiesOutside(Vector3 min, Vector3 max, List<Rigidbody> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var pb in bodies)
        {
            if (pb.Owner is not { } rb) continue;
            var p = pb.Body.Position;
            var inside = p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
            if (!inside) into.Add(rb);
        }
    }

    /// <summary>Advances the simulation by one fixed step and collects contacts and trigger changes.</summary>
    internal void Step(float dt)
    {
        if (world is null) return;
        PushMovedTransforms();
        BuildPendingJoints(dt);
        var changed = changedSinceStep;
        LibraryStepSkipped = IsAtRest(world);
        if (!LibraryStepSkipped)
        {
            // A step with no body awake before or after it moved nothing a query could meet (what was
            // placed before it is counted where it was placed).
            var awake = world.RawData.ActiveRigidBodies.Length != 0;
            world.Step(dt, multiThread: false);
            if (awake || world.RawData.ActiveRigidBodies.Length != 0) changeLog.Everywhere(++contentsVersion);
        }

        changedSinceStep = false;
        onlyTriggersPlacedSinceStep = true;
        PullSimulatedTransforms();
        contacts.EndStep();
        triggers.Update(world, events, changed);
        foreach (var body in bodies)
        {
            body.Teleported = false;
            body.IsNew = false;
        }
    }

    /// <summary>The library's world, once a body exists (the benchmark reads its stage timings).</summary>
    internal World? LibraryWorld => world;

    /// <summary>Whether the last step left the library's world alone, everything in it being at rest.</summary>
    internal bool LibraryStepSkipped { get; private set; }

    /// <summary>Whether steps of a world at rest leave the library alone (tests compare both ways).</summary>
    internal bool SkipsStepsAtRest { get; set; } = true;

    /// <summary>
    /// Whether a step of the library would change nothing: every body sleeps, and since the last step game
    /// code has woken, placed or added no body (placing a collider-only trigger aside) and changed no
    /// collider, joint, layer pair or gravity. A
    /// level at rest (a held aim, the wait before a shot) spends most of its steps so, and the library would
    /// still walk its whole table of possible pairs in each; the contact and trigger bookkeeping around the
    /// step still runs.
    /// </summary>
    private bool IsAtRest(World w)
    {
        if (!SkipsStepsAtRest || (changedSinceStep && !onlyTriggersPlacedSinceStep) || w.RawData.ActiveRigidBodies.Length != 0) return false;
        // Placing a body from its transform marks a change itself; wakes and new bodies are noted on the body.
        foreach (var pb in bodies)
        {
            if (pb.WakeRequested || pb.IsNew) return false;
        }

        return true;
    }

    /// <summary>Something game code changed may change what queries find, or how the next step goes.</summary>
    private void MarkChanged()
    {
        changedSinceStep = true;
        onlyTriggersPlacedSinceStep = false;
        changeLog.Everywhere(++contentsVersion);
    }

    /// <summary>
    /// Whether nothing that changed since <paramref name="sinceVersion"/> (a value of <see cref="contentsVersion"/>)
    /// could change what line casts along the path through <paramref name="points"/> find on the layers
    /// of <paramref name="layerMask"/>: only bodies placed away from the path changed, or nothing did.
    /// </summary>
    public bool IsUnchangedAlong(long sinceVersion, ReadOnlySpan<Vector3> points, int layerMask) =>
        sinceVersion == contentsVersion || changeLog.IsUnchangedAlong(sinceVersion, contentsVersion, points, layerMask, hitTriggers);

    /// <summary>An object's layer changed: queries filter by it, and the collision matrix reads it each step.</summary>
    void IObjectListener.OnLayerChanged(GameObject go) => MarkChanged();

    internal void Warn(string message) => context.Log.Write(LogLevel.Warning, message);

    private World EnsureWorld()
    {
        if (world is not null) return world;
        world = new World
        {
            Gravity = gravityValue.ToJ(),
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new LayerCollisionFilter(this),
        };
        UpdateSubsteps();
        return world;
    }

    /// <summary>Frees the library's world (its memory is unmanaged); the game's physics is over.</summary>
    public void Dispose()
    {
        world?.Dispose();
        world = null;
        bodies.Clear();
    }
}
