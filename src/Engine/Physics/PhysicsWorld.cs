using System.Numerics;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Physics;

/// <summary>The rigid-body world of one game: stepping, contact delivery and the layer collision matrix.</summary>
public sealed class PhysicsWorld
{
    private readonly GameContext context;
    private readonly uint[] ignoreMatrix = new uint[32];

    internal PhysicsWorld(GameContext context) => this.context = context;

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Switches contacts between two layers off (or back on), engine-wide, from the next step on.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            ignoreMatrix[layer1] |= 1u << layer2;
            ignoreMatrix[layer2] |= 1u << layer1;
        }
        else
        {
            ignoreMatrix[layer1] &= ~(1u << layer2);
            ignoreMatrix[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (ignoreMatrix[layer1] & (1u << layer2)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
    }

    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float dt)
    {
        _ = context;
        _ = dt;
    }

    /// <summary>Delivers the contacts and trigger overlaps collected in the last step.</summary>
    internal void DeliverEvents()
    {
    }
}
