using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation. Its colliders, and those of descendants up to the next rigid
/// body, move with it. A kinematic body is not moved by the simulation (only by its transform) and pushes
/// dynamic ones. Settings made before the body exists (while its object is being built or inactive) are kept
/// and applied when it is created.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool gravityOn = true;
    private bool kinematic;
    private RigidbodyConstraints frozen;

    internal PhysicsBody? Body { get; set; }

    private RigidBody? Live => Body is null ? null : Body.Body;

    private PhysicsWorld World => gameObject.Context.Physics;

    /// <summary>Linear velocity in units per second (zero while kinematic or asleep).</summary>
    public Vector3 velocity
    {
        get => Live is { } b ? (IsMoving(b) ? b.Velocity.ToV() : Vector3.Zero) : pendingVelocity;
        set
        {
            CheckFinite(value, nameof(velocity));
            pendingVelocity = value;
            if (Live is { } b && !kinematic)
            {
                b.Velocity = value.ToJ();
                Body!.Wake();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (zero while kinematic or asleep).</summary>
    public Vector3 angularVelocity
    {
        get => Live is { } b ? (IsMoving(b) ? b.AngularVelocity.ToV() : Vector3.Zero) : pendingAngularVelocity;
        set
        {
            CheckFinite(value, nameof(angularVelocity));
            pendingAngularVelocity = value;
            if (Live is { } b && !kinematic)
            {
                b.AngularVelocity = value.ToJ();
                Body!.Wake();
            }
        }
    }

    /// <summary>Mass in kilograms, whatever the size of the colliders (default 1).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentException($"A rigid body's mass must be a positive number, not {value}.", nameof(value));
            massValue = value;
            if (Body is { } pb) World.ApplyMass(pb);
        }
    }

    /// <summary>Linear drag: velocity decays as e^(−drag·t).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = CheckDrag(value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag: angular velocity decays as e^(−angularDrag·t) (default 0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = CheckDrag(value);
            ApplyDamping();
        }
    }

    public bool useGravity
    {
        get => gravityOn;
        set
        {
            gravityOn = value;
            if (Live is { } b) b.AffectedByGravity = value;
        }
    }

    /// <summary>Not moved by the simulation; switching it on stops the body where it is.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (Body is { } pb) World.ApplyMotionType(pb);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value;
            if (Live is { } b) b.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>The body's world position; setting it moves body and object at once.</summary>
    public Vector3 position
    {
        get => Live is { } b ? b.Position.ToV() : transform.position;
        set
        {
            transform.position = value;
            if (Body is { } pb) World.PlaceFromTransform(pb);
        }
    }

    public Quaternion rotation
    {
        get => Live is { } b ? b.Orientation.ToQ() : transform.rotation;
        set
        {
            transform.rotation = value;
            if (Body is { } pb) World.PlaceFromTransform(pb);
        }
    }

    /// <summary>Adds a force (or impulse, or velocity change) through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(force, nameof(force));
        if (Live is not { } b || kinematic) return;
        var f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force: b.AddForce(f); break;
            case ForceMode.Acceleration: b.AddForce(f * b.Mass); break;
            case ForceMode.Impulse: b.ApplyImpulse(f); break;
            default: b.Velocity += f; break;
        }

        Body!.Wake();
    }

    /// <summary>Adds a force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(force, nameof(force));
        CheckFinite(position, nameof(position));
        if (Live is not { } b || kinematic) return;
        var f = force.ToJ();
        var p = position.ToJ();
        switch (mode)
        {
            case ForceMode.Force: b.AddForce(f, p); break;
            case ForceMode.Acceleration: b.AddForce(f * b.Mass, p); break;
            case ForceMode.Impulse: b.ApplyImpulse(f, p); break;
            default: b.ApplyImpulse(f * b.Mass, p); break;
        }

        Body!.Wake();
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the body is pushed at its point nearest the centre,
    /// away from the centre lowered by <paramref name="upwardsModifier"/> (so it also lifts), with a strength
    /// falling linearly from <paramref name="explosionForce"/> at the centre to zero at the radius. A body
    /// farther than the radius is untouched; a radius of zero or less means no falloff and no limit.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(explosionPosition, nameof(explosionPosition));
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier))
        {
            throw new ArgumentException("Explosion force, radius and upward modifier must be finite numbers.");
        }

        if (Body is not { } pb || kinematic) return;
        var point = World.ClosestPoint(pb, explosionPosition);
        var distance = Vector3.Distance(point, explosionPosition);
        var falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - (distance / explosionRadius);
        }

        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = point - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForceAtPosition(dir * (explosionForce * falloff), point, mode);
    }

    /// <summary>Whether the simulation has put the body to rest (also true while it does not exist).</summary>
    public bool IsSleeping() => Live is not { } b || !b.IsActive;

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp()
    {
        if (Body is { } pb && !kinematic) pb.Wake();
    }

    /// <summary>Puts the body to rest at the start of the next step.</summary>
    public void Sleep()
    {
        if (Body is not { } pb) return;
        pb.WakeRequested = false;
        pb.Body.SetActivationState(false);
    }

    /// <summary>
    /// Whether the body's velocities mean anything. The library keeps the last velocity of a body it puts to
    /// sleep, which may be anything below its sleep threshold (a ragdoll's head rolling to a stop falls
    /// asleep at 0.2 m/s); a body at rest reads zero, as a check that waits for everything to stop expects.
    /// One given a velocity since the last step is moving, asleep or not.
    /// </summary>
    private bool IsMoving(RigidBody b) => b.IsActive || Body!.WakeRequested;

    internal float StepDamping(float amount) => 1f - MathF.Exp(-amount * Timing.Clock.FixedDeltaTime);

    /// <summary>Copies every setting into a freshly made library body.</summary>
    internal void ApplySettingsTo(RigidBody b)
    {
        World.ApplySleepSettings(b, made: true);
        b.AffectedByGravity = gravityOn;
        b.AllowedMotion = ToMotionAxes(frozen);
        b.Damping = (StepDamping(dragValue), StepDamping(angularDragValue));
        if (!kinematic)
        {
            b.Velocity = pendingVelocity.ToJ();
            b.AngularVelocity = pendingAngularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the last velocities when the library body goes away, so a re-enabled body resumes.</summary>
    internal void KeepVelocities(RigidBody b)
    {
        pendingVelocity = b.Velocity.ToV();
        pendingAngularVelocity = b.AngularVelocity.ToV();
    }

    private void ApplyDamping()
    {
        if (Live is { } b) b.Damping = (StepDamping(dragValue), StepDamping(angularDragValue));
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    private static float CheckDrag(float value)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentException($"Drag must be zero or a positive number, not {value}.", nameof(value));
        return value;
    }

    private static void CheckFinite(Vector3 v, string what)
    {
        if (!JitterMath.IsFinite(v)) throw new ArgumentException($"Rigid body {what} must be finite, not {v}.", what);
    }

    protected internal override void OnEnable() => World.AddRigidbody(this);

    protected internal override void OnDisable() => World.RemoveRigidbody(this);
}
