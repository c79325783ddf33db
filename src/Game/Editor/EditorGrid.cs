using System.Numerics;

namespace RoverStrike.Game.Editor;

/// <summary>The editor's grid: places and sizes land on tenths of a unit unless the builder holds Shift.</summary>
public static class EditorGrid
{
    public const float STEP = 0.1f;

    /// <summary>The nearest multiple of the step, rounded so that it reads back as a short number (0.3, not 0.30000001).</summary>
    public static float Snap(float _value) => (float)Math.Round(Math.Round(_value / STEP) * STEP, 1);

    public static Vector2 Snap(Vector2 _value) => new(Snap(_value.X), Snap(_value.Y));

    /// <summary>A free value kept to a thousandth, so a file does not fill with the pointer's stray digits.</summary>
    public static float Free(float _value) => (float)Math.Round(_value, 3);

    public static float Place(float _value, bool _free) => _free ? Free(_value) : Snap(_value);
}
