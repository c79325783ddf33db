using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;

namespace RoverStrike.Engine.Tests.Physics;

/// <summary>
/// A small standing ragdoll of ten box bodies, nested as an alien's is (pelvis at the root): ball-and-socket
/// joints with swing and twist limits at the waist, neck, shoulders and hips, limited hinges at the knees
/// and a fixed joint holding a backpack to the torso. The parts are built a few centimetres apart, so their
/// joints let neighbours collide: pressing against each other, they come to rest sooner than the joint
/// limits alone would bring them.
/// </summary>
public static class Ragdoll
{
    public static GameObject Build(Vector3 feet)
    {
        var pelvis = Part("pelvis", null, feet + new Vector3(0, 1.0f, 0), new Vector3(0.4f, 0.2f, 0.2f), 3f);
        var torso = Part("torso", pelvis, feet + new Vector3(0, 1.38f, 0), new Vector3(0.4f, 0.5f, 0.2f), 3f);
        Socket(torso, pelvis, new Vector3(0, -0.25f, 0), Vector3.UnitY, 30f, 20f);
        var head = Part("head", torso, feet + new Vector3(0, 1.8f, 0), new Vector3(0.22f, 0.22f, 0.22f), 1f);
        Socket(head, torso, new Vector3(0, -0.15f, 0), Vector3.UnitY, 40f, 45f);

        var backpack = Part("backpack", torso, feet + new Vector3(0, 1.4f, -0.18f), new Vector3(0.3f, 0.3f, 0.12f), 0.5f);
        Join(backpack.AddComponent<FixedJoint>(), torso, new Vector3(0, 0, 0.08f));

        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Part(side < 0 ? "left arm" : "right arm", torso, feet + new Vector3(0.28f * side, 1.35f, 0), new Vector3(0.1f, 0.5f, 0.1f), 1f);
            Socket(arm, torso, new Vector3(0, 0.25f, 0), -Vector3.UnitY, 80f, 30f);
            var thigh = Part(side < 0 ? "left thigh" : "right thigh", pelvis, feet + new Vector3(0.11f * side, 0.66f, 0), new Vector3(0.14f, 0.42f, 0.14f), 1.5f);
            Socket(thigh, pelvis, new Vector3(0, 0.21f, 0), -Vector3.UnitY, 60f, 20f);
            var shin = Part(side < 0 ? "left shin" : "right shin", thigh, feet + new Vector3(0.11f * side, 0.21f, 0), new Vector3(0.12f, 0.42f, 0.12f), 1f);
            var knee = shin.AddComponent<HingeJoint>();
            knee.axis = Vector3.UnitX;
            knee.useLimits = true;
            knee.limits = new JointLimits(0f, 120f); // the foot swings back only
            Join(knee, thigh, new Vector3(0, 0.225f, 0));
        }

        return pelvis;
    }

    private static GameObject Part(string name, GameObject? parent, Vector3 position, Vector3 size, float mass)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    private static void Socket(GameObject part, GameObject parent, Vector3 anchor, Vector3 axis, float swing, float twist)
    {
        var joint = part.AddComponent<BallSocketJoint>();
        joint.axis = axis;
        joint.swingLimit = swing;
        joint.twistLimits = new JointLimits(-twist, twist);
        Join(joint, parent, anchor);
    }

    private static void Join(Joint joint, GameObject parent, Vector3 anchor)
    {
        joint.anchor = anchor;
        joint.enableCollision = true;
        joint.connectedBody = parent.GetComponent<Rigidbody>();
    }
}
