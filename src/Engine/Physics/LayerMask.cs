namespace RoverStrike.Engine.Physics;

/// <summary>A set of physics layers as a 32-bit mask (bit n = layer n), as the queries take it.</summary>
public readonly record struct LayerMask(int value)
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the given layer numbers (0 to 31).</summary>
    public static int GetMask(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentException($"A layer is 0 to 31, not {layer}.", nameof(layers));
            mask |= 1 << layer;
        }

        return mask;
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    public int ToInt32() => value;

    public static LayerMask FromInt32(int value) => new(value);
}
