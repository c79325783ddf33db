using System.Collections.Immutable;

namespace RoverStrike.Game.Editor;

/// <summary>
/// What the loader would refuse in a draft: a one-line message for each object at fault (by its place in
/// the list) and one for the level as a whole (no rover, no kill zone…).
/// </summary>
/// <param name="notes">The same faults in short, the field and the problem only, for a label beside the object.</param>
public sealed record DraftFaults(ImmutableDictionary<int, string> objects, ImmutableDictionary<int, string> notes, string? level)
{
    public static readonly DraftFaults None = new(ImmutableDictionary<int, string>.Empty, ImmutableDictionary<int, string>.Empty, null);

    /// <summary>Whether the loader would take the draft as it stands.</summary>
    public bool isClean => objects.Count == 0 && level is null;

    /// <summary>The first message of the list (the loader gives the first object's fault before the level's), or null.</summary>
    public string? first => objects.Count > 0 ? objects.OrderBy(f => f.Key).First().Value : level;

    public string? For(int _index) => objects.TryGetValue(_index, out var m) ? m : null;

    public string? NoteFor(int _index) => notes.TryGetValue(_index, out var m) ? m : null;
}
