using System.Collections;
using System.Reflection;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Tests.Levels;

/// <summary>
/// Compares two loaded levels field by field: every public property of every object, lists by their
/// items, so a field added to <see cref="LevelObject"/> is compared without being named here.
/// </summary>
public static class LevelComparison
{
    /// <summary>The first difference, such as <c>objects[3].rotation: 4 against 5</c>, or null when the levels are the same.</summary>
    public static string? FirstDifference(LevelFile _a, LevelFile _b)
    {
        if (_a.description != _b.description) return $"description: \"{_a.description}\" against \"{_b.description}\"";
        if (_a.theme != _b.theme) return $"theme: {_a.theme} against {_b.theme}";
        if (_a.objects.Count != _b.objects.Count) return $"{_a.objects.Count} objects against {_b.objects.Count}";
        for (var i = 0; i < _a.objects.Count; i++)
        {
            foreach (var p in typeof(LevelObject).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                var x = p.GetValue(_a.objects[i]);
                var y = p.GetValue(_b.objects[i]);
                if (!Same(x, y)) return $"objects[{i}].{p.Name}: {Show(x)} against {Show(y)}";
            }
        }

        return null;
    }

    private static bool Same(object? _x, object? _y) => _x is IEnumerable xs && _x is not string && _y is IEnumerable ys
        ? xs.Cast<object?>().SequenceEqual(ys.Cast<object?>())
        : Equals(_x, _y);

    private static string Show(object? _v) => _v is IEnumerable items && _v is not string
        ? "[" + string.Join(", ", items.Cast<object?>()) + "]"
        : $"{_v}";
}
