using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The alien's look, standing on y = 0 and facing the camera (world −z): a round body on stubby legs, a
/// big head with two large eyes and a mouth, little arms and two antennae with glowing tips. The figure
/// hangs under a "Body" pivot at its feet so poses can squash, hop and shake it. Its sections (legs,
/// torso, arms, head) are built by their own methods at a given place, so the ragdoll dresses each of its
/// bodies in the same parts where the figure has them.
/// </summary>
public static class AlienModel
{
    public const string BodyPath = "Body";
    public const string HeadPath = "Body/Head";
    public const string AntennaePath = "Body/Head/Antennae";
    public const string LeftArmPath = "Body/Arm L";
    public const string RightArmPath = "Body/Arm R";

    /// <summary>Bright skins, one per alien of a level in turn, each with a darker shade for legs and arms.</summary>
    private static readonly (uint skin, uint shade)[] Palette =
    [
        (0x7CE05A, 0x4FA83A),
        (0xFF6FB5, 0xC94A88),
        (0x4FD8E8, 0x2FA0B5),
        (0xFFB347, 0xD9842A),
        (0xB487FF, 0x8760D6),
    ];

    /// <summary>Total height of the figure, for its collider.</summary>
    public const float Height = 1.45f;

    /// <summary>Centre of a leg, seen from the feet (x is the distance from the middle; the right leg mirrors it).</summary>
    public static readonly Vector3 LegCentre = new(0.13f, 0.17f, 0f);

    public const float LegLength = 0.34f;

    public static readonly Vector3 TorsoCentre = new(0f, 0.56f, 0f);

    /// <summary>Where an arm hangs from and how far it tilts away from the body, in degrees.</summary>
    public static readonly Vector3 Shoulder = new(0.3f, 0.72f, 0f);

    public const float ArmTilt = 20f;

    public const float ArmLength = 0.36f;

    /// <summary>From the shoulder to the middle of the arm.</summary>
    public const float ArmReach = 0.17f;

    public static readonly Vector3 HeadCentre = new(0f, 1.02f, 0f);

    /// <summary>The skin and shade of the alien drawn <paramref name="paletteIndex"/>-th in its level.</summary>
    public static (uint skin, uint shade) Colors(int paletteIndex) =>
        Palette[((paletteIndex % Palette.Length) + Palette.Length) % Palette.Length];

    public static void Build(Transform parent, int paletteIndex)
    {
        var (skin, shade) = Colors(paletteIndex);
        var body = PartKit.Group(parent, "Body", Vector3.Zero);
        foreach (var side in new[] { -1f, 1f }) Leg(body, Side(LegCentre, side), side, shade);
        Torso(body, TorsoCentre, skin);
        Arm(body, "Arm L", 1f, shade);
        Arm(body, "Arm R", -1f, shade);
        Head(body, HeadCentre, skin, shade);
    }

    /// <summary>A point of the left half mirrored onto the side <paramref name="side"/> (+1 left, −1 right, seen from the alien).</summary>
    public static Vector3 Side(Vector3 leftPoint, float side) => leftPoint with { X = leftPoint.X * side };

    /// <summary>A leg centred at <paramref name="centre"/> with its foot below, turned slightly outward.</summary>
    public static void Leg(Transform parent, Vector3 centre, float side, uint shade)
    {
        PartKit.Part(parent, "Leg", PrimitiveType.Capsule, centre, new Vector3(0.15f, LegLength, 0.15f), shade);
        PartKit.Part(parent, "Foot", PrimitiveType.Sphere, centre + new Vector3(side * 0.02f, -0.13f, -0.05f), new Vector3(0.2f, 0.09f, 0.26f), shade);
    }

    /// <summary>The round torso centred at <paramref name="centre"/> with its pale belly in front.</summary>
    public static void Torso(Transform parent, Vector3 centre, uint skin)
    {
        PartKit.Part(parent, "Torso", PrimitiveType.Sphere, centre, new Vector3(0.64f, 0.7f, 0.56f), skin);
        PartKit.Part(parent, "Belly", PrimitiveType.Sphere, centre + new Vector3(0f, -0.06f, -0.2f), new Vector3(0.38f, 0.42f, 0.2f), 0xF6F2C8);
    }

    /// <summary>An arm's limb centred at <paramref name="centre"/> along the parent's y.</summary>
    public static void Limb(Transform parent, Vector3 centre, uint shade) =>
        PartKit.Part(parent, "Limb", PrimitiveType.Capsule, centre, new Vector3(0.12f, ArmLength, 0.12f), shade);

    /// <summary>The head group centred at <paramref name="centre"/>: skull, eyes, mouth and antennae.</summary>
    public static Transform Head(Transform parent, Vector3 centre, uint skin, uint shade)
    {
        var head = PartKit.Group(parent, "Head", centre);
        PartKit.Part(head, "Skull", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.6f, 0.52f, 0.54f), skin);
        foreach (var side in new[] { -1f, 1f })
        {
            PartKit.Part(head, "Eye", PrimitiveType.Sphere, new Vector3(side * 0.13f, 0.05f, -0.2f), new Vector3(0.2f, 0.22f, 0.14f), 0xFFFFFF);
            PartKit.Part(head, "Pupil", PrimitiveType.Sphere, new Vector3(side * 0.12f, 0.04f, -0.27f), new Vector3(0.09f, 0.11f, 0.05f), 0x1B1B2A);
        }

        PartKit.Part(head, "Mouth", PrimitiveType.Cube, new Vector3(0f, -0.13f, -0.25f), new Vector3(0.14f, 0.035f, 0.03f), 0x5A1E3A);
        var antennae = PartKit.Group(head, "Antennae", new Vector3(0f, 0.2f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            var stalk = PartKit.Group(antennae, "Stalk", new Vector3(side * 0.1f, 0f, 0f), new Vector3(0f, 0f, -side * 22f));
            PartKit.Part(stalk, "Stem", PrimitiveType.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.035f, 0.3f, 0.035f), shade);
            PartKit.Glow(stalk, "Tip", PrimitiveType.Sphere, new Vector3(0f, 0.32f, 0f), new Vector3(0.11f, 0.11f, 0.11f), 0xFFF176, 0.7f);
        }

        return head;
    }

    /// <summary>An arm hanging from the shoulder pivot, so poses can raise it by turning the pivot.</summary>
    private static void Arm(Transform body, string name, float side, uint color)
    {
        var shoulder = PartKit.Group(body, name, Side(Shoulder, side), new Vector3(0f, 0f, side * ArmTilt));
        Limb(shoulder, new Vector3(0f, -ArmReach, 0f), color);
    }
}
