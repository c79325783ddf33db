using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;

namespace RoverStrike.Game.World;

/// <summary>
/// Building blocks of a soft body: rigid spheres tied together by springs. Nothing in the game's flow
/// assembles one.
/// </summary>
public static class SoftbodyCreator
{
    /// <summary>Makes the object a physical sphere of radius <paramref name="_size"/>, turning sluggishly (angular drag 10).</summary>
    public static Rigidbody AddCollider(GameObject _go, float _size, float _mass, RigidbodyConstraints _constraints)
    {
        _go.AddComponent<SphereCollider>().radius = _size;
        var rb = _go.AddComponent<Rigidbody>();
        rb.mass = _mass;
        rb.drag = 0f;
        rb.angularDrag = 10f;
        rb.constraints = _constraints;
        return rb;
    }

    /// <summary>
    /// Ties the first object to the rigid body of the second (to a fixed point in the world when the second
    /// has none) with a spring; every other setting of the joint keeps its default. Each call adds a joint.
    /// </summary>
    public static SpringJoint AddSpring(GameObject _go1, GameObject _go2, float _spring, float _damper)
    {
        var joint = _go1.AddComponent<SpringJoint>();
        joint.connectedBody = _go2.GetComponent<Rigidbody>();
        joint.spring = _spring;
        joint.damper = _damper;
        return joint;
    }
}
