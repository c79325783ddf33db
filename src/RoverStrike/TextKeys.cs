using System.Globalization;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;

namespace RoverStrike;

/// <summary>
/// Names labels for the report: by their object's name, and where several labels share one (every button's
/// "Label"), by as many parent names as tell them apart ("StartButton/Label"); a label whose whole path is
/// shared gets "#2", "#3"… in drawing order.
/// </summary>
public static class TextKeys
{
    public static string[] For(IReadOnlyList<Text> labels)
    {
        ArgumentNullException.ThrowIfNull(labels);
        var paths = labels.Select(Path).ToArray();
        var keys = new string[labels.Count];
        for (var i = 0; i < labels.Count; i++)
        {
            // The shortest tail of the path that no other label's path ends with.
            var d = 1;
            while (d < paths[i].Length && Enumerable.Range(0, labels.Count).Any(j => j != i && EndsWith(paths[j], paths[i], d))) d++;
            keys[i] = string.Join('/', paths[i][^d..]);
        }

        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < keys.Length; i++)
        {
            var n = seen.TryGetValue(keys[i], out var count) ? count + 1 : 1;
            seen[keys[i]] = n;
            if (n > 1) keys[i] += "#" + n.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }

    /// <summary>The object names from the top of the label's hierarchy down to the label.</summary>
    private static string[] Path(Text label)
    {
        var names = new List<string>();
        for (Transform? t = label.transform; t is not null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return names.ToArray();
    }

    private static bool EndsWith(string[] path, string[] of, int depth) =>
        path.Length >= depth && path.AsSpan(path.Length - depth).SequenceEqual(of.AsSpan(of.Length - depth));
}
