using System.Globalization;
using System.Numerics;
using System.Text.Json;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The object each toolbar button adds: a starting entry per kind, read by the level loader like a line of a
/// file (so every default is the loader's), placed on the 0.1 grid at the point asked for and named after
/// its kind with the first number no other object of the level uses.
/// </summary>
public static class NewObjects
{
    /// <summary>The kind's own fields of a new object, as in a level file.</summary>
    private static string Fields(LevelObjectKind _kind) => _kind switch
    {
        LevelObjectKind.Rover => "\"facing\": \"-x\", \"trajectorySource\": [[-0.85, 1.35], [0.85, 1.35]], \"bulletSource\": [[-0.85, 1.35], [0.85, 1.35]]",
        LevelObjectKind.Alien => "\"alertZone\": [3, 3]",
        LevelObjectKind.Ground => "\"size\": [6, 2, 4]",
        LevelObjectKind.Rock => "\"size\": [1.4, 1.2, 1.2]",
        LevelObjectKind.Platform => "\"size\": [2, 1, 2]",
        LevelObjectKind.Boulder => "\"radius\": 0.5",
        LevelObjectKind.Crate => "\"size\": [1, 1, 1]",
        LevelObjectKind.Plank => "\"size\": [3, 0.2, 1]",
        LevelObjectKind.Boundary => "\"size\": [1, 22, 6]",
        LevelObjectKind.KillZone => "\"size\": [160, 2, 40]",
        LevelObjectKind.Terrain => "\"top\": [[-3, 0], [3, 0]], \"bottom\": -2, \"depth\": 4",
        LevelObjectKind.Scenery => "\"size\": [1.4, 1.2, 1.2]",
        _ => "\"size\": [1, 1]",
    };

    /// <summary>
    /// A new object of a kind for a draft, centred at <paramref name="_at"/> (snapped to the grid); the
    /// rover and aliens stand with their feet there.
    /// </summary>
    public static LevelObject Make(LevelObjectKind _kind, LevelDraft _draft, Vector2 _at)
    {
        var at = EditorGrid.Snap(_at);
        var name = FreeName(_kind, _draft);
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{{ \"kind\": \"{LevelKinds.WordOf(_kind)}\", \"name\": \"{name}\", \"position\": [{at.X}, {at.Y}], {Fields(_kind)} }}");
        using var doc = JsonDocument.Parse(text);
        var o = LevelObjectReader.Read("new object", _draft.count, doc.RootElement);
        if (_kind is LevelObjectKind.Boundary or LevelObjectKind.KillZone) return o;
        // Set down on whatever stands below that point, as a builder would place it.
        var bottom = Footprint.Of(o).Corners().Min(c => c.Y);
        var lift = EditorGrid.Snap(SurfaceBelow(_draft, at) - bottom);
        return o with { position = o.position + new Vector3(0f, lift, 0f) };
    }

    /// <summary>The top of the highest solid object below a point (across its x), or the point's own height when there is none.</summary>
    public static float SurfaceBelow(LevelDraft _draft, Vector2 _at)
    {
        var best = float.NegativeInfinity;
        foreach (var o in _draft.objects)
        {
            if (o.kind is LevelObjectKind.Boundary or LevelObjectKind.KillZone or LevelObjectKind.Rover or LevelObjectKind.Alien or LevelObjectKind.Scenery) continue;
            if (Footprint.Of(o).TopAt(_at.X) is { } top && top <= _at.Y && top > best) best = top;
        }

        return float.IsNegativeInfinity(best) ? _at.Y : best;
    }

    /// <summary>The kind's name alone when it is free and the kind is usually alone (the rover, the kill zone), else with the first free number.</summary>
    public static string FreeName(LevelObjectKind _kind, LevelDraft _draft)
    {
        var stem = LevelKinds.DefaultName(_kind);
        if (_kind is LevelObjectKind.Rover or LevelObjectKind.KillZone && !_draft.HasName(stem)) return stem;
        for (var n = 1; ; n++)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"{stem} {n}");
            if (!_draft.HasName(name)) return name;
        }
    }

    /// <summary>A copy of an object beside it (one unit towards the screen's right), under a free name of its kind.</summary>
    public static LevelObject Copy(LevelObject _o, LevelDraft _draft) =>
        _o with { name = FreeName(_o.kind, _draft), position = _o.position - Vector3.UnitX, index = _draft.count };
}
