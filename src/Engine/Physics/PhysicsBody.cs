using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// One body of the physics library and what the facade keeps about it: the component that owns it (a rigid
/// body, or the one static collider it carries), its colliders, and the pose last exchanged with the
/// object's transform, which tells a transform moved by game code from one moved by the simulation.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, GameObject gameObject, Rigidbody? owner, int order)
    {
        Body = body;
        GameObject = gameObject;
        Owner = owner;
        Order = order;
    }

    public RigidBody Body { get; }

    /// <summary>The object whose transform is this body's pose.</summary>
    public GameObject GameObject { get; }

    /// <summary>The rigid body component, or null for the body of a static collider.</summary>
    public Rigidbody? Owner { get; }

    public int Order { get; }

    public List<Collider> Colliders { get; } = new();

    public bool IsStatic => Owner is null;

    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    /// <summary>Game code moved the transform since the last step; the body was placed there.</summary>
    public bool Teleported { get; set; }

    /// <summary>Added since the last step.</summary>
    public bool IsNew { get; set; } = true;

    /// <summary>Pose at the start of the current step, for sweeping fast triggers.</summary>
    public JVector StartPosition { get; set; }

    public JQuaternion StartOrientation { get; set; }

    /// <summary>Smallest extent of its shapes: a step longer than half of it calls for continuous detection.</summary>
    public float Thickness { get; set; }

    /// <summary>Whether this body's overlaps can have changed in the last step.</summary>
    public bool Moving { get; set; }

    /// <summary>Game code woke the body, or set it moving, since the last step.</summary>
    public bool WakeRequested { get; set; }

    /// <summary>Wakes the body at the start of the next step (velocity and impulse writes wake it too; call this after them).</summary>
    public void Wake()
    {
        Body.SetActivationState(true);
        WakeRequested = true;
    }

    /// <summary>Reads the transform's world pose and remembers it as the synchronised one.</summary>
    public void RememberTransformPose()
    {
        var t = GameObject.transform;
        SyncedPosition = t.position;
        SyncedRotation = t.rotation;
    }
}
