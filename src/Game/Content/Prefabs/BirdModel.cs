using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Meshes;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The lucky bird's look, facing its own +x: a round yellow body and head with an orange beak, a forked
/// tail, and two white wings with dark tips on pivots at the shoulders, which the flap clip beats up and
/// down. Seen from the side, as the camera sees it, the near wing sweeps over and under the body. The
/// carried bonus hangs below, at <see cref="CarryPoint"/>.
/// </summary>
public static class BirdModel
{
    public const string ModelPath = "Model";
    public const string NearWingPath = "Model/WingNear";
    public const string FarWingPath = "Model/WingFar";
    public const string FlapState = "Flap";

    /// <summary>The model's size: big enough to pick out and aim at in the wide in-game view.</summary>
    public const float Scale = 1.35f;

    /// <summary>One beat of the wings, in seconds.</summary>
    public const float FlapPeriod = 0.36f;

    /// <summary>Where the bonus hangs, in the model's space: in the bird's feet.</summary>
    public static readonly Vector3 CarryPoint = new(0.04f, -0.36f, 0f);

    private const uint Plumage = 0xFFC93C;
    private const uint Belly = 0xFFF1C2;
    private const uint Beak = 0xF27B22;
    private const uint Feather = 0xF7F4EC;
    private const uint FeatherTip = 0x3A4660;
    private const uint Eye = 0x1B2333;
    private const uint Leg = 0xE07A2E;

    public static Transform Build(Transform bird)
    {
        var model = PartKit.Group(bird, "Model", Vector3.Zero);
        model.localScale = new Vector3(Scale);
        PartKit.Part(model, "Body", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.72f, 0.44f, 0.44f), Plumage);
        PartKit.Part(model, "Belly", PrimitiveType.Sphere, new Vector3(0.04f, -0.07f, 0f), new Vector3(0.56f, 0.32f, 0.4f), Belly);
        var head = PartKit.Part(model, "Head", PrimitiveType.Sphere, new Vector3(0.36f, 0.16f, 0f), new Vector3(0.32f, 0.3f, 0.3f), Plumage);
        foreach (var side in new[] { -1f, 1f })
        {
            PartKit.Part(head, "Eye", PrimitiveType.Sphere, new Vector3(0.22f, 0.12f, side * 0.38f), new Vector3(0.2f, 0.22f, 0.16f), Eye);
            PartKit.Part(model, "Leg", PrimitiveType.Cylinder, new Vector3(0.04f + (side * 0.06f), -0.26f, 0f), new Vector3(0.03f, 0.16f, 0.03f), Leg);
        }

        var beak = Shaped(model, "Beak", Nose(), Beak);
        beak.localPosition = new Vector3(0.5f, 0.13f, 0f);
        beak.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        beak.localScale = new Vector3(0.12f, 0.16f, 0.1f);

        PartKit.Part(model, "TailUpper", PrimitiveType.Cube, new Vector3(-0.42f, 0.08f, 0f), new Vector3(0.26f, 0.05f, 0.2f), Plumage, new Vector3(0f, 0f, -18f));
        PartKit.Part(model, "TailLower", PrimitiveType.Cube, new Vector3(-0.42f, 0f, 0f), new Vector3(0.24f, 0.05f, 0.18f), FeatherTip, new Vector3(0f, 0f, 10f));

        Wing(model, "WingNear", -1f);
        Wing(model, "WingFar", 1f);
        return model;
    }

    /// <summary>A wing on a shoulder pivot, reaching out along −z (toward the camera) or +z.</summary>
    private static void Wing(Transform model, string name, float side)
    {
        var pivot = PartKit.Group(model, name, new Vector3(0.02f, 0.14f, side * 0.14f));
        PartKit.Part(pivot, "Feathers", PrimitiveType.Cube, new Vector3(0f, 0f, side * 0.3f), new Vector3(0.36f, 0.04f, 0.6f), Feather);
        PartKit.Part(pivot, "Tip", PrimitiveType.Cube, new Vector3(-0.05f, 0f, side * 0.66f), new Vector3(0.26f, 0.035f, 0.2f), FeatherTip);
    }

    /// <summary>The wings' beat: both rise to 55 degrees and fall to 35 below, mirrored about the body.</summary>
    public static AnimatorController Flapping()
    {
        var half = FlapPeriod / 2f;
        var clip = new AnimationClip(FlapState, loop: true)
            .Rotate(NearWingPath, (0f, new Vector3(-35f, 0f, 0f)), (half, new Vector3(55f, 0f, 0f)), (FlapPeriod, new Vector3(-35f, 0f, 0f)))
            .Rotate(FarWingPath, (0f, new Vector3(35f, 0f, 0f)), (half, new Vector3(-55f, 0f, 0f)), (FlapPeriod, new Vector3(35f, 0f, 0f)));
        var controller = new AnimatorController();
        controller.AddState(FlapState, clip);
        controller.defaultState = FlapState;
        return controller;
    }

    internal static Mesh Nose() => GameContext.Current.Services.GetOrAdd(() => new BirdMeshes()).Nose;

    internal static Transform Shaped(Transform parent, string name, Mesh mesh, uint color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().color = Color.FromHex(color);
        return go.transform;
    }

    /// <summary>The bird's turned meshes, made once per game and shared by every bird.</summary>
    private sealed class BirdMeshes
    {
        public Mesh Nose { get; } = NoseMesh.Build("Bird beak");
    }
}
