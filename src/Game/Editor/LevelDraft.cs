using System.Collections.Immutable;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// One state of a level in the editor: its description, its theme and its objects in file order. A draft
/// never changes; every edit makes a new one that shares the untouched objects, so the undo history is a
/// list of drafts. Unlike a loaded level a draft may hold what the loader would refuse (a name emptied, a
/// second rover, a size stepped down to nothing): the editor marks such objects instead of forbidding them.
/// </summary>
public sealed class LevelDraft
{
    public LevelDraft(string _description, string _theme, ImmutableArray<LevelObject> _objects)
    {
        description = _description;
        theme = _theme;
        objects = _objects;
    }

    public string description { get; }

    public string theme { get; }

    /// <summary>The objects; each one's <see cref="LevelObject.index"/> is its place in this list.</summary>
    public ImmutableArray<LevelObject> objects { get; }

    public int count => objects.Length;

    public static LevelDraft From(LevelFile _level) => new(_level.description, _level.theme, [.. _level.objects]);

    public LevelDraft WithTheme(string _theme) => new(description, _theme, objects);

    public LevelDraft WithDescription(string _description) => new(_description, theme, objects);

    /// <summary>The draft with the object at <paramref name="_index"/> replaced (it keeps its place).</summary>
    public LevelDraft With(int _index, LevelObject _object) => new(description, theme, objects.SetItem(_index, Settled(_object) with { index = _index }));

    /// <summary>The draft with one more object at the end of the list.</summary>
    public LevelDraft Add(LevelObject _object) => new(description, theme, objects.Add(Settled(_object) with { index = objects.Length }));

    /// <summary>
    /// An object with what the loader works out from its fields worked out again: a terrain's extents
    /// (the width of its top, its height from the underside) follow its points.
    /// </summary>
    public static LevelObject Settled(LevelObject _o)
    {
        if (_o.kind != LevelObjectKind.Terrain || _o.top.Length == 0) return _o;
        var width = _o.top.Max(p => p.X) - _o.top.Min(p => p.X);
        var height = _o.top.Max(p => p.Y) - _o.bottom;
        return _o with { size = new System.Numerics.Vector3(width, height, _o.size.Z) };
    }

    /// <summary>The draft without the object at <paramref name="_index"/>; the ones after it move up a place.</summary>
    public LevelDraft Remove(int _index)
    {
        var list = objects.RemoveAt(_index).ToBuilder();
        for (var i = _index; i < list.Count; i++) list[i] = list[i] with { index = i };
        return new LevelDraft(description, theme, list.ToImmutable());
    }

    /// <summary>The draft as a level of the file at <paramref name="_path"/>, for the level writer.</summary>
    public LevelFile ToLevel(string _path) => new(_path, Path.GetFileNameWithoutExtension(_path), description, objects, theme);

    /// <summary>Whether some object of the draft already has this name.</summary>
    public bool HasName(string _name) => objects.Any(o => string.Equals(o.name, _name, StringComparison.Ordinal));
}
