using System.Collections.Immutable;
using System.Globalization;
using System.Text.Json;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// Asks the level loader itself what it would refuse in a draft: each object is written out and read back
/// on its own (so every faulty object is found, not just the first), then the whole level, for the rules
/// about the level as a whole (one rover, a kill zone, a boundary). The messages are the loader's own lines.
/// </summary>
public static class DraftCheck
{
    public static DraftFaults Check(LevelDraft _draft, string _path)
    {
        var faults = ImmutableDictionary.CreateBuilder<int, string>();
        var notes = ImmutableDictionary.CreateBuilder<int, string>();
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
                notes[i] = Note(e);
            }
        }

        // The rules about the level as a whole, with each refused object standing in as a sound one of its
        // kind (and its name, where that reads): the loader stops at the first fault, the editor marks them all.
        var whole = _draft;
        foreach (var i in faults.Keys) whole = whole.With(i, StandIn(_draft.objects[i], _draft.objects[i].kind, _draft));
        for (var pass = 0; pass <= _draft.count; pass++)
        {
            try
            {
                LevelFileLoader.Parse(LevelFileWriter.Write(whole.ToLevel(_path)), _path);
                break;
            }
            catch (LevelFileException e)
            {
                // A rule about the level that one object breaks (a second rover) marks that object, which then
                // stands in as a crate so the check goes on to the rules after it.
                if (ObjectIndex(e.objectLabel) is not { } index || index >= _draft.count || faults.ContainsKey(index))
                {
                    return new DraftFaults(faults.ToImmutable(), notes.ToImmutable(), e.Message);
                }

                faults[index] = e.Message;
                notes[index] = Note(e);
                whole = whole.With(index, StandIn(_draft.objects[index], LevelObjectKind.Crate, _draft));
            }
        }

        return new DraftFaults(faults.ToImmutable(), notes.ToImmutable(), null);
    }

    private static LevelObject StandIn(LevelObject _o, LevelObjectKind _kind, LevelDraft _draft)
    {
        var sound = NewObjects.Make(_kind, _draft, System.Numerics.Vector2.Zero);
        return _o.name.Trim().Length > 0 ? sound with { name = _o.name } : sound;
    }

    private static string Note(LevelFileException _e) => _e.field is null ? _e.problem : $"{_e.field}: {_e.problem}";

    /// <summary>The place in the list of the object a loader label such as <c>objects[3] "Crate"</c> names.</summary>
    public static int? ObjectIndex(string _label)
    {
        const string prefix = "objects[";
        if (!_label.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var end = _label.IndexOf(']', StringComparison.Ordinal);
        return end > prefix.Length && int.TryParse(_label.AsSpan(prefix.Length, end - prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : null;
    }
}
