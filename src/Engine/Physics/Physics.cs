using System.Numerics;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Physics;

/// <summary>The running game's physics world: layer rules, gravity and queries.</summary>
public static class Physics
{
    private static PhysicsWorld World => GameContext.Current.Physics;

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
