using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Samples.Showcase;

/// <summary>
/// The 3D half of the showcase: two rows of slowly turning lit primitives of each kind, a rippling
/// surface whose mesh is rewritten every frame, and a fountain of sparks that bursts again and again.
/// </summary>
public static class ShowcaseWorld
{
    public static void Build()
    {
        RenderSettings.SetSkyGradient(Color.FromHex(0x2E4A7D), Color.FromHex(0xE9B98F));
        RenderSettings.ambientLight = new Color(0.36f, 0.36f, 0.46f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = Color.FromHex(0xFFE6C4);
        sun.intensity = 0.9f;
        sun.PointAlong(new Vector3(0.5f, -0.75f, 0.45f));

        var floor = Primitives.Create(PrimitiveType.Plane, "Floor", Color.FromHex(0xB8956F));
        floor.transform.position = new Vector3(0f, -4f, 6f);
        floor.transform.localScale = new Vector3(4f, 1f, 2.5f);

        // World +x is on the screen's left. The overlay's panel covers the upper left and its beacon the
        // lower right, so the back row runs from the middle to the right (x = 1.5 to −10.5) and the front
        // row keeps to the left of the beacon, leaving the middle free for the fountain.
        PrimitiveType[] kinds = [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder];
        uint[] back = [0xE07A5F, 0xF2CC8F, 0x81B29A, 0x7A8FD6];
        uint[] front = [0xC4577E, 0xF4A259, 0x5B9E8F, 0xB48EDB];
        float[] frontXs = [9.5f, 5.5f, -3.5f, -6.5f];
        for (var i = 0; i < kinds.Length; i++)
        {
            Shape(kinds[i], new Vector3(1.5f - (i * 4f), 4.2f, 3f), 1.8f, back[i], new Vector3(0.3f, 1f, 0.2f), 25f + (i * 6f));
            Shape(kinds[i], new Vector3(frontXs[i], 0.3f, 0f), 1.2f, front[i], new Vector3(1f, 0.4f, 0f), -35f - (i * 5f));
        }

        var pool = Primitives.Create(PrimitiveType.Plane, "Ripples", Color.FromHex(0x3FA7C9));
        pool.transform.position = new Vector3(0f, -2.6f, 1f);
        pool.transform.localScale = new Vector3(1.6f, 1f, 0.5f);
        pool.transform.localEulerAngles = new Vector3(-12f, 0f, 0f);
        pool.GetComponent<MeshFilter>()!.sharedMesh = PrimitiveMesh.Plane(10f, 10f, 40, 16);
        pool.AddComponent<WaveSurface>();

        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(1f, -2f, 0.5f);
        var fx = fountain.AddComponent<ParticleSystem>();
        fx.burstCount = 90;
        fx.rateOverTime = 60f;
        fx.duration = 0.6f;
        fx.coneAngle = 25f;
        fx.startSpeedMin = 6f;
        fx.startSpeedMax = 9f;
        fx.startLifetimeMin = 1f;
        fx.startLifetimeMax = 1.6f;
        fx.startSizeMin = 0.16f;
        fx.startSizeMax = 0.32f;
        fx.endSizeFactor = 0.4f;
        fx.startColor = Color.FromHex(0xFFF3B0);
        fx.startColor2 = Color.FromHex(0xFFB347);
        fx.endColor = Color.FromHex(0xE4572E);
        fx.renderMode = ParticleRenderMode.Cube;
        fountain.AddComponent<RepeatingBurst>().interval = 1.4f;
    }

    private static void Shape(PrimitiveType kind, Vector3 at, float size, uint color, Vector3 axis, float speed)
    {
        var go = Primitives.Create(kind, kind.ToString(), Color.FromHex(color));
        go.transform.position = at;
        go.transform.localScale = new Vector3(size);
        go.transform.localEulerAngles = new Vector3(20f, 30f, 10f);
        var spin = go.AddComponent<Spinner>();
        spin.axis = axis;
        spin.degreesPerSecond = speed;
    }
}
