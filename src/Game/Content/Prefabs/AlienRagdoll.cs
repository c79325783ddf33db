using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The alien's ragdoll, shaped and placed like its figure: a torso box carrying the head on a neck, two
/// arms at the shoulders and two legs at the hips, each a body dressed in the figure's own parts. The
/// joints are ball-and-sockets whose swing and twist limits keep every part near where a body would let
/// it bend. The colliders are a little smaller than the drawn parts and a centimetre or more apart, and
/// every part collides with every other, joined or not: resting against each other, a thrown ragdoll's
/// parts come to rest within about four seconds, where parts that pass through their neighbours keep an
/// arm swinging like a pendulum for longer than the settle check of a level should wait.
/// </summary>
public static class AlienRagdoll
{
    public const string TorsoName = "Torso";

    private const float LinearDrag = 0.1f;
    private const float AngularDrag = 1f;

    // The colliders, smaller than the drawn parts so that neighbours start apart (see above).
    private static readonly Vector3 TorsoBox = new(0.52f, 0.46f, 0.44f);
    private static readonly Vector3 TorsoBoxCentre = new(0f, 0.02f, 0f);
    private static readonly Vector3 HeadBox = new(0.5f, 0.38f, 0.44f);
    private const float ArmRadius = 0.055f;
    private const float ArmHeight = 0.32f;
    private const float LegRadius = 0.075f;
    private const float LegHeight = 0.3f;

    public static GameObject Build(Transform alien, int paletteIndex)
    {
        var (skin, shade) = AlienModel.Colors(paletteIndex);
        var ragdoll = PartKit.Group(alien, "Ragdoll", Vector3.Zero);
        var origin = AlienModel.TorsoCentre;

        var torso = Part(ragdoll, TorsoName, origin, 0f, mass: 2.4f);
        Box(torso, TorsoBox, TorsoBoxCentre);
        AlienModel.Torso(torso.transform, Vector3.Zero, skin);
        // Sized for the whole figure from feet to head, so a ragdoll lying down has a shadow under head and legs.
        var feet = -origin.Y;
        var top = AlienModel.Height - origin.Y;
        PartKit.Shadow(torso, new Vector3(0.6f, top - feet, 0.55f), new Vector3(0f, (top + feet) * 0.5f, 0f), fadeHeight: 5f, bodyRoot: ragdoll);

        var head = Part(torso.transform, "Head", AlienModel.HeadCentre - origin, 0f, mass: 1f);
        Box(head, HeadBox, Vector3.Zero);
        AlienModel.Head(head.transform, Vector3.Zero, skin, shade);
        Socket(head, torso, new Vector3(0f, -0.2f, 0f), Vector3.UnitY, swing: 30f, twist: 25f);

        foreach (var side in new[] { 1f, -1f })
        {
            var suffix = side > 0f ? " L" : " R";
            var tilt = side * AlienModel.ArmTilt;
            var shoulder = AlienModel.Side(AlienModel.Shoulder, side);
            var armCentre = shoulder + Vector3.Transform(new Vector3(0f, -AlienModel.ArmReach, 0f), Rotations.AboutZ(tilt));
            var arm = Part(torso.transform, "Arm" + suffix, armCentre - origin, tilt, mass: 0.5f);
            Capsule(arm, ArmRadius, ArmHeight);
            AlienModel.Limb(arm.transform, Vector3.Zero, shade);
            Socket(arm, torso, new Vector3(0f, AlienModel.ArmReach, 0f), -Vector3.UnitY, swing: 75f, twist: 30f);

            var legCentre = AlienModel.Side(AlienModel.LegCentre, side);
            var leg = Part(torso.transform, "Leg" + suffix, legCentre - origin, 0f, mass: 0.6f);
            Capsule(leg, LegRadius, LegHeight);
            AlienModel.Leg(leg.transform, Vector3.Zero, side, shade);
            Socket(leg, torso, new Vector3(0f, AlienModel.LegLength / 2f, 0f), -Vector3.UnitY, swing: 45f, twist: 15f);
        }

        ragdoll.gameObject.SetActive(false);
        return ragdoll.gameObject;
    }

    /// <summary>A body of the ragdoll at a place in its parent's space, tilted about the view axis.</summary>
    private static GameObject Part(Transform parent, string name, Vector3 position, float tilt, float mass)
    {
        var t = PartKit.Group(parent, name, position, new Vector3(0f, 0f, tilt));
        var rb = t.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.drag = LinearDrag;
        rb.angularDrag = AngularDrag;
        return t.gameObject;
    }

    private static void Box(GameObject part, Vector3 size, Vector3 centre)
    {
        var box = part.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
    }

    private static void Capsule(GameObject part, float radius, float height)
    {
        var capsule = part.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
    }

    /// <summary>Joins a part to its parent part at <paramref name="anchor"/> (in the part's space), limited about <paramref name="axis"/>.</summary>
    private static void Socket(GameObject part, GameObject parent, Vector3 anchor, Vector3 axis, float swing, float twist)
    {
        var joint = part.AddComponent<BallSocketJoint>();
        joint.anchor = anchor;
        joint.axis = axis;
        joint.swingLimit = swing;
        joint.twistLimits = new JointLimits(-twist, twist);
        joint.enableCollision = true;
        joint.connectedBody = parent.GetComponent<Rigidbody>();
    }
}
