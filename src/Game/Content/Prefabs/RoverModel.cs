using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The rover's look, built facing its own +x and standing on y = 0: six wheels on rocker bars, a white
/// chassis with an orange stripe, a solar deck, a camera mast and, on a turret, the rocket launcher.
/// The launcher is the pivot "Model/Launcher"; its pitch is what the poses and the aim turn.
/// </summary>
public static class RoverModel
{
    public const string ModelPath = "Model";
    public const string LauncherPath = "Model/Launcher";
    public const string TubePath = "Model/Launcher/Tube";
    public const string MastPath = "Model/Mast";

    /// <summary>The launcher's pitch at rest, in degrees above the rover's forward axis.</summary>
    public const float LauncherRestPitch = 30f;

    /// <summary>Where the launcher turns, in the rover's space.</summary>
    public static readonly Vector3 LauncherPivot = new(0.12f, 0.92f, 0f);

    /// <summary>Distance from the pivot to the muzzle along the tube.</summary>
    public const float MuzzleReach = 0.78f;

    private const uint Tyre = 0x34353D;
    private const uint Hub = 0xC9CED6;
    private const uint Frame = 0x8A8F99;
    private const uint Hull = 0xECE6D8;
    private const uint Stripe = 0xF29E38;
    private const uint Solar = 0x2F5DA8;
    private const uint Steel = 0x59606C;

    public static Transform Build(Transform rover)
    {
        var model = PartKit.Group(rover, "Model", Vector3.Zero);
        BuildRunningGear(model);

        PartKit.Part(model, "Chassis", PrimitiveType.Cube, new Vector3(0f, 0.52f, 0f), new Vector3(1.5f, 0.3f, 0.74f), Hull);
        foreach (var side in new[] { -1f, 1f })
        {
            PartKit.Part(model, "Stripe", PrimitiveType.Cube, new Vector3(0.05f, 0.5f, side * 0.375f), new Vector3(1.3f, 0.08f, 0.02f), Stripe);
        }

        PartKit.Part(model, "Deck", PrimitiveType.Cube, new Vector3(-0.38f, 0.78f, 0f), new Vector3(0.62f, 0.22f, 0.62f), 0xD9D2C2);
        PartKit.Part(model, "Solar panel", PrimitiveType.Cube, new Vector3(-0.42f, 0.91f, 0f), new Vector3(0.86f, 0.04f, 0.9f), Solar);
        PartKit.Glow(model, "Tail lamp", PrimitiveType.Cube, new Vector3(-0.76f, 0.55f, 0f), new Vector3(0.03f, 0.1f, 0.5f), 0xFF5A4A);

        var mast = PartKit.Group(model, "Mast", new Vector3(-0.62f, 0.92f, 0f));
        PartKit.Part(mast, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 0.26f, 0f), new Vector3(0.06f, 0.52f, 0.06f), Frame);
        var head = PartKit.Part(mast, "Head", PrimitiveType.Cube, new Vector3(0.04f, 0.56f, 0f), new Vector3(0.22f, 0.14f, 0.3f), Hull);
        PartKit.Glow(head, "Lens", PrimitiveType.Sphere, new Vector3(0.5f, 0f, 0f), new Vector3(0.35f, 0.6f, 0.45f), 0x6FE3FF);

        PartKit.Part(model, "Turret", PrimitiveType.Cylinder, new Vector3(LauncherPivot.X, 0.78f, 0f), new Vector3(0.38f, 0.14f, 0.38f), Frame);
        BuildLauncher(model);
        return model;
    }

    /// <summary>The muzzle's position in the rover's space at a launcher pitch.</summary>
    public static Vector3 MuzzleAt(float pitchDegrees)
    {
        var a = pitchDegrees * MathF.PI / 180f;
        return LauncherPivot + new Vector3(MathF.Cos(a) * MuzzleReach, MathF.Sin(a) * MuzzleReach, 0f);
    }

    private static void BuildRunningGear(Transform model)
    {
        var wheels = PartKit.Group(model, "Wheels", Vector3.Zero);
        foreach (var side in new[] { -1f, 1f })
        {
            PartKit.Part(wheels, "Rocker", PrimitiveType.Cube, new Vector3(0f, 0.3f, side * 0.42f), new Vector3(1.2f, 0.06f, 0.05f), Frame);
            foreach (var x in new[] { -0.55f, 0f, 0.55f })
            {
                var z = side * 0.47f;
                PartKit.Part(wheels, "Strut", PrimitiveType.Cube, new Vector3(x, 0.3f, side * 0.42f), new Vector3(0.06f, 0.14f, 0.06f), Frame);
                PartKit.Part(wheels, "Wheel", PrimitiveType.Cylinder, new Vector3(x, 0.21f, z), new Vector3(0.42f, 0.14f, 0.42f), Tyre, new Vector3(90f, 0f, 0f));
                PartKit.Part(wheels, "Hub", PrimitiveType.Cylinder, new Vector3(x, 0.21f, z + (side * 0.04f)), new Vector3(0.2f, 0.1f, 0.2f), Hub, new Vector3(90f, 0f, 0f));
            }
        }
    }

    private static void BuildLauncher(Transform model)
    {
        var launcher = PartKit.Group(model, "Launcher", LauncherPivot, new Vector3(0f, 0f, LauncherRestPitch));
        PartKit.Part(launcher, "Cradle", PrimitiveType.Cube, new Vector3(0.02f, -0.04f, 0f), new Vector3(0.34f, 0.12f, 0.3f), Steel);
        // The tube lies along the launcher's +x; a cylinder stands on y, so it is turned a quarter about z.
        var tube = PartKit.Group(launcher, "Tube", new Vector3(0.34f, 0f, 0f));
        PartKit.Part(tube, "Barrel", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.88f, 0.2f), Steel, new Vector3(0f, 0f, -90f));
        PartKit.Part(tube, "Band", PrimitiveType.Cylinder, new Vector3(0.4f, 0f, 0f), new Vector3(0.25f, 0.07f, 0.25f), Stripe, new Vector3(0f, 0f, -90f));
        PartKit.Part(tube, "Breech", PrimitiveType.Cylinder, new Vector3(-0.42f, 0f, 0f), new Vector3(0.24f, 0.06f, 0.24f), Frame, new Vector3(0f, 0f, -90f));
        PartKit.Glow(tube, "Warhead", PrimitiveType.Sphere, new Vector3(0.44f, 0f, 0f), new Vector3(0.13f, 0.13f, 0.13f), 0xFF7043, 0.4f);
    }
}
