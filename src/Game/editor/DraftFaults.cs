using System.Collections.Immutable;

namespace RoverStrike.Game.Editor;

/// <summary>
/// What the loader would refuse in a draft: a one-line message for each object at fault (by its place in
/// the list) and one for the level as a whole (no rover, no kill zone…), which the loader only reaches once
/// every object reads.
/// </summary>
public sealed record DraftFaults(ImmutableDictionary<int, string> objects, string? level)
{
    public static readonly DraftFaults None = new(ImmutableDictionary<int, string>.Empty, null);

    /// <summary>Whether the loader would take the draft as it stands.</summary>
    public bool isClean => objects.Count == 0 && level is null;

    /// <summary>The first message the loader would give, or null.</summary>
    public string? first => objects.Count > 0 ? objects.OrderBy(f => f.Key).First().Value : level;

    public string? For(int _index) => objects.TryGetValue(_index, out var m) ? m : null;
}
