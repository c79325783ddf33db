using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// One run of the editor on one file: the drafts and their history, what was last saved, the selection,
/// the view and the latest solve. It lives in the game's services, not in a scene, so it outlasts the trip
/// into play and back: the editor scene is built afresh on return and takes everything up from here.
/// </summary>
public sealed class EditorSession
{
    private LevelDraft checkedDraft;
    private DraftFaults checkedFaults;

    public EditorSession(string _path, LevelFile _level, bool _isNew)
    {
        path = _path;
        isNew = _isNew;
        history = new EditHistory(LevelDraft.From(_level));
        saved = _isNew ? null : history.current;
        checkedDraft = history.current;
        checkedFaults = DraftCheck.Check(checkedDraft, path);
    }

    /// <summary>The file being edited, as it was named on the command line.</summary>
    public string path { get; }

    /// <summary>Whether the file did not exist when the editor opened it.</summary>
    public bool isNew { get; private set; }

    public EditHistory history { get; }

    public LevelDraft draft => history.current;

    /// <summary>The draft last written to the file (the one read from it at first), or null before a new file's first save.</summary>
    public LevelDraft? saved { get; private set; }

    public bool isDirty => !ReferenceEquals(saved, draft);

    /// <summary>The selected object's place in the list, or −1.</summary>
    public int selected { get; set; } = -1;

    /// <summary>Where the view looked and how far it stood; null until the editor first frames the level.</summary>
    public (Vector2 centre, float distance)? view { get; set; }

    /// <summary>The latest solve of the level, running or done; null before the first.</summary>
    public EditorSolve? solve { get; set; }

    /// <summary>Whether the level is being played from the editor now.</summary>
    public bool isTesting { get; set; }

    /// <summary>How many times the builder has come back from playing the level.</summary>
    public int playsEnded { get; set; }

    /// <summary>What the loader would refuse in the current draft (worked out once per draft).</summary>
    public DraftFaults faults
    {
        get
        {
            if (!ReferenceEquals(checkedDraft, draft))
            {
                checkedDraft = draft;
                checkedFaults = DraftCheck.Check(draft, path);
            }

            return checkedFaults;
        }
    }

    /// <summary>The object selected, or null.</summary>
    public LevelObject? selection => selected >= 0 && selected < draft.count ? draft.objects[selected] : null;

    /// <summary>Opens a file for editing: the level in it, or the starting level when there is no such file. A broken file throws the loader's fault.</summary>
    public static EditorSession Open(string _path)
    {
        if (!File.Exists(_path) && !Directory.Exists(_path)) return new EditorSession(_path, LevelStarter.For(_path), true);
        return new EditorSession(_path, LevelFileLoader.Load(_path), false);
    }

    /// <summary>The editor of this game, if it runs one.</summary>
    public static EditorSession? Of(GameContext _context) => _context.Services.Get<EditorSession>();

    public static EditorSession? Current => GameContext.HasCurrent ? Of(GameContext.Current) : null;

    public void Install(GameContext _context) => _context.Services.Set(this);

    /// <summary>Marks the current draft as the one on disk.</summary>
    public void MarkSaved()
    {
        saved = draft;
        isNew = false;
    }

    /// <summary>The draft as the game would load it from the file, or the loader's fault when it would not.</summary>
    public LevelFile Level() => LevelFileLoader.Parse(LevelFileWriter.Write(draft.ToLevel(path)), path);

    /// <summary>
    /// The place the file takes among the level files of its folder (the order the game plays them in), so
    /// a test plays it under the number, label and tutorial rules it will have in the game.
    /// </summary>
    public int TemplateIndex()
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var name = Path.GetFileName(full);
        string[] others;
        try
        {
            others = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).OfType<string>().ToArray() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            others = [];
        }

        return others.Count(o => string.CompareOrdinal(o, name) < 0);
    }

    /// <summary>
    /// A level library in which this level sits at <paramref name="_template"/>: the places before it hold the
    /// same level, never built, so the game counts it as the level it will be in its folder.
    /// </summary>
    public static LevelLibrary LibraryFor(LevelFile _level, int _template) =>
        new(Path.GetDirectoryName(Path.GetFullPath(_level.path)) ?? ".", Enumerable.Repeat(_level, _template + 1).ToArray());
}
