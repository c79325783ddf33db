namespace RoverStrike.Game.Shell.Levels;

/// <summary>
/// Reads and checks a terrain's own fields: the line of its top, in rising x with some width to it, and an
/// underside below all of it.
/// </summary>
internal static class LevelTerrainReader
{
    /// <summary>How far below its lowest top point a terrain's underside lies when the file does not say.</summary>
    public const float DEFAULT_THICKNESS = 2f;

    public static LevelObject Read(LevelFieldReader _f, LevelObject _o)
    {
        var top = _f.PointList("top", 2, LevelRange.Offset);
        for (var i = 1; i < top.Length; i++)
        {
            if (top[i].X < top[i - 1].X)
            {
                throw _f.Fault("top", $"the points must run in rising x: top[{i}] has x {Show(top[i].X)} after {Show(top[i - 1].X)}");
            }

            if (top[i] == top[i - 1]) throw _f.Fault("top", $"top[{i}] repeats the point before it");
        }

        var minX = top[0].X;
        var maxX = top[^1].X;
        if (maxX <= minX) throw _f.Fault("top", "the points span no width: give two with different x");
        var lowest = top.Min(p => p.Y);
        var highest = top.Max(p => p.Y);
        var bottom = _f.Has("bottom") ? _f.Number("bottom", LevelRange.Offset) : lowest - DEFAULT_THICKNESS;
        if (bottom >= lowest)
        {
            throw _f.Fault("bottom", $"must lie below the lowest point of \"top\" ({Show(lowest)}), found {Show(bottom)}");
        }

        var depth = _f.Has("depth") ? _f.Number("depth", LevelRange.Size) : LevelKinds.DefaultDepth(LevelObjectKind.Terrain, 0f, 0f);
        return _o with { top = top, bottom = bottom, size = new System.Numerics.Vector3(maxX - minX, highest - bottom, depth) };
    }

    private static string Show(float _value) => LevelFileWriter.Number(_value);
}
