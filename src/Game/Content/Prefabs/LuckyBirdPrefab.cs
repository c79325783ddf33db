using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The lucky bird's template, inactive until the bird is armed: the flapping model, a trigger sphere round
/// it, and its two bonus visuals in its feet, both hidden: a little rocket (ammunition) and a gold coin
/// turned to face the camera (coin). The bird is tagged "ignore_explosion": a rocket that touches it
/// collects the bonus and flies on. Its collider is no body of its own (moved by its transform), on the
/// default layer, which meets both the rockets and the level's boundaries.
/// </summary>
public static class LuckyBirdPrefab
{
    public static readonly Prefab Template = new("LuckyBird", Build);

    /// <summary>The trigger's radius: the body and the inner halves of the wings.</summary>
    public const float Radius = 0.5f * BirdModel.Scale;

    private const uint Hull = 0xF1EEE6;
    private const uint Trim = 0xD6453A;
    private const uint Gold = 0xFFC531;
    private const uint GoldDeep = 0xE09A12;

    public static GameObject Build()
    {
        var go = new GameObject("LuckyBird") { tag = Keyword.TAG_IGNORE_EXPLOSION };
        go.SetActive(false);
        var model = BirdModel.Build(go.transform);
        go.AddComponent<Animator>().runtimeAnimatorController = BirdModel.Flapping();
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = Radius;
        trigger.isTrigger = true;

        var bird = go.AddComponent<LuckyBird>();
        bird.model = model;
        bird.itemVisual = new GameObject[Enum.GetValues<BirdType>().Length];
        bird.itemVisual[(int)BirdType.ammunition] = Rocket(model);
        bird.itemVisual[(int)BirdType.coin] = Coin(model);
        return go;
    }

    /// <summary>A small white rocket with a red nose and fins, held level under the body, nose forward.</summary>
    private static GameObject Rocket(Transform model)
    {
        var item = PartKit.Group(model, "RocketItem", BirdModel.CarryPoint - new Vector3(0f, 0.07f, 0f));
        var along = new Vector3(0f, 0f, -90f);
        PartKit.Part(item, "Body", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.12f, 0.36f, 0.12f), Hull, along);
        PartKit.Part(item, "Band", PrimitiveType.Cylinder, new Vector3(0.08f, 0f, 0f), new Vector3(0.13f, 0.03f, 0.13f), Trim, along);
        var nose = BirdModel.Shaped(item, "Nose", BirdModel.Nose(), Trim);
        nose.localPosition = new Vector3(0.18f, 0f, 0f);
        nose.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        nose.localScale = new Vector3(0.12f, 0.14f, 0.12f);
        PartKit.Part(item, "FinUp", PrimitiveType.Cube, new Vector3(-0.15f, 0.07f, 0f), new Vector3(0.1f, 0.07f, 0.02f), Trim);
        PartKit.Part(item, "FinDown", PrimitiveType.Cube, new Vector3(-0.15f, -0.07f, 0f), new Vector3(0.1f, 0.07f, 0.02f), Trim);
        PartKit.Part(item, "FinNear", PrimitiveType.Cube, new Vector3(-0.15f, 0f, -0.07f), new Vector3(0.1f, 0.02f, 0.07f), Trim);
        item.gameObject.SetActive(false);
        return item.gameObject;
    }

    /// <summary>A thick gold coin, its face toward the camera, with a deeper-gold inner disc; it glows a little.</summary>
    private static GameObject Coin(Transform model)
    {
        var item = PartKit.Group(model, "CoinItem", BirdModel.CarryPoint - new Vector3(0f, 0.14f, 0f));
        var facing = new Vector3(90f, 0f, 0f);
        PartKit.Glow(item, "Rim", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.34f, 0.06f, 0.34f), Gold, 0.35f).localEulerAngles = facing;
        PartKit.Glow(item, "Face", PrimitiveType.Cylinder, new Vector3(0f, 0f, -0.02f), new Vector3(0.24f, 0.04f, 0.24f), GoldDeep, 0.3f).localEulerAngles = facing;
        item.gameObject.SetActive(false);
        return item.gameObject;
    }
}
