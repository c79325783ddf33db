using System.Collections.Immutable;
using System.Globalization;
using System.Text.Json;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// Asks the level loader itself what it would refuse in a draft: each object is written out and read back
/// on its own (so every faulty object is found, not just the first), then, when all of them read, the whole
/// level, for the rules about the level as a whole. The messages are the loader's own lines.
/// </summary>
public static class DraftCheck
{
    public static DraftFaults Check(LevelDraft _draft, string _path)
    {
        var faults = ImmutableDictionary.CreateBuilder<int, string>();
        for (var i = 0; i < _draft.count; i++)
        {
            using var doc = JsonDocument.Parse(LevelFileWriter.Object(_draft.objects[i]));
            try
            {
                LevelObjectReader.Read(_path, i, doc.RootElement);
            }
            catch (LevelFileException e)
            {
                faults[i] = e.Message;
            }
        }

        if (faults.Count > 0) return new DraftFaults(faults.ToImmutable(), null);
        try
        {
            LevelFileLoader.Parse(LevelFileWriter.Write(_draft.ToLevel(_path)), _path);
            return DraftFaults.None;
        }
        catch (LevelFileException e)
        {
            // A rule about the level that one object breaks (a second rover) marks that object.
            if (ObjectIndex(e.objectLabel) is { } index && index < _draft.count) faults[index] = e.Message;
            return faults.Count > 0 ? new DraftFaults(faults.ToImmutable(), null) : new DraftFaults(faults.ToImmutable(), e.Message);
        }
    }

    /// <summary>The place in the list of the object a loader label such as <c>objects[3] "Crate"</c> names.</summary>
    public static int? ObjectIndex(string _label)
    {
        const string prefix = "objects[";
        if (!_label.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var end = _label.IndexOf(']', StringComparison.Ordinal);
        return end > prefix.Length && int.TryParse(_label.AsSpan(prefix.Length, end - prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : null;
    }
}
