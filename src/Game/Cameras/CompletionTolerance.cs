namespace RoverStrike.Game.Cameras;

/// <summary>
/// The "close enough" test of the smoothers, bound included. A float stands for a decimal only to within
/// rounding: 64.95 as a float lies 0.050003 from 65, so a bare comparison would miss the bound for values
/// the size of a field of view or a world position. The difference is allowed one step of float
/// resolution at the size of the values compared.
/// </summary>
internal static class CompletionTolerance
{
    public static bool IsWithin(float difference, float bound, float magnitude)
    {
        var size = MathF.Abs(magnitude);
        return difference <= bound + (MathF.BitIncrement(size) - size);
    }
}
