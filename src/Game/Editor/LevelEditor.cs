using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The editor scene's controller: it holds the session's draft in view and carries out what the builder
/// asks through the toolbar, the panel, the pointer (<see cref="EditorPointer"/>) and the keys
/// (<see cref="EditorKeys"/>): add, select, move, turn, resize, delete, copy, undo and redo, save, play and
/// solve. Every change of the level is one step of the session's history.
/// </summary>
public sealed partial class LevelEditor : GameBehaviour
{
    public EditorSession session = null!;
    public EditorView view = null!;
    public EditorOverlay overlay = null!;
    public EditorCamera cameraView = null!;
    public ThemedBackdrop backdrop = null!;
    public EditorHud hud = null!;
    public EditorPlayTest playTest = null!;

    private FieldPanel panel = null!;
    private EditorPointer pointer = null!;
    private EditorKeys keys = null!;
    private int shownVersion = -1;

    /// <summary>The selected object as it would be after the gesture in progress, or null when none is under way.</summary>
    internal (int index, LevelObject o)? preview { get; set; }

    /// <summary>The text field being typed in (its stem and text so far), or null.</summary>
    internal (string stem, string text)? typing => keys.typing;

    /// <summary>The last message of the status line.</summary>
    public string status { get; private set; } = string.Empty;

    protected override void Awake()
    {
        panel = new FieldPanel(hud.fields, this);
        pointer = new EditorPointer(this);
        keys = new EditorKeys(this);
    }

    protected override void Start()
    {
        if (session.view is { } v)
        {
            cameraView.centre = v.centre;
            cameraView.distance = v.distance;
            cameraView.Place();
        }
        else
        {
            FitView();
        }

        if (session.playsEnded > 0) Say("Back from play: the level is as it was before the test");
        else Say(session.isNew ? $"New level: {session.path} (not saved yet)" : $"Editing {session.path}");
        Refresh();
    }

    protected override void Update()
    {
        keys.Update();
        pointer.Update();
        Refresh();
    }

    /// <summary>Brings the pieces, the panel and the drawing in line with the draft and the gesture in progress.</summary>
    private void Refresh()
    {
        if (shownVersion != session.history.version)
        {
            shownVersion = session.history.version;
            view.Show(session.draft);
            if (session.selected >= session.draft.count) session.selected = -1;
        }

        if (!string.Equals(backdrop.theme.name, session.draft.theme, StringComparison.Ordinal) && LevelThemes.TryGet(session.draft.theme, out var theme)) backdrop.Apply(theme);
        if (preview is { } p) view.Preview(p.index, p.o);
        var selected = Shown(session.selected);
        panel.Show(selected, keys.typing);
        EditorDrawing.Draw(this, overlay);
        RefreshTexts(selected);
        session.view = (cameraView.centre, cameraView.distance);
    }

    /// <summary>An object as it stands on screen: the gesture's preview for the object it moves, else the draft's.</summary>
    internal LevelObject? Shown(int _index)
    {
        if (preview is { } p && p.index == _index) return p.o;
        return _index >= 0 && _index < session.draft.count ? session.draft.objects[_index] : null;
    }

    private void RefreshTexts(LevelObject? _selected)
    {
        var d = session.draft;
        hud.file.text = EditorUi.Clip(Path.GetFileName(session.path), 22) + (session.isDirty ? "  (unsaved)" : string.Empty);
        hud.theme.text = d.theme;
        hud.description.text = keys.typing is { stem: "Description" } t ? EditorUi.Clip(t.text + "|", 26, fromEnd: true) : EditorUi.Clip(d.description, 26);
        hud.selection.text = _selected is null ? "nothing selected" : $"{LevelKinds.WordOf(_selected.kind)} #{session.selected}";
        var faults = session.faults;
        var message = _selected is not null ? faults.For(session.selected) : null;
        message ??= faults.level;
        if (message is null && faults.objects.Count > 0) message = $"{faults.objects.Count} object{(faults.objects.Count == 1 ? "" : "s")} the game would refuse (outlined red): {faults.first}";
        hud.fault.text = message ?? string.Empty;
        if (session.solve is { isRunning: false, isAnnounced: false } done)
        {
            // Once, as a solve ends (or on return from play, if it ended meanwhile).
            done.isAnnounced = true;
            if (!done.isCancelled) Say($"Solve done: {SolveDisplay.State(done)}");
        }

        hud.status.text = status;
        SolveDisplay.Show(session, hud);
    }

    internal void EndTyping(bool _keep) => keys.EndTyping(_keep);

    /// <summary>Writes a message in the status line.</summary>
    public void Say(string _message) => status = _message;

    // ---- edits ----

    /// <summary>Makes a new draft current (one undo step) and selects <paramref name="_select"/> (or keeps the selection).</summary>
    internal void Apply(LevelDraft _next, int? _select = null)
    {
        session.history.Apply(_next);
        if (_select is { } s) session.selected = s;
    }

    /// <summary>Adds an object of a kind in the middle of the view, standing on the ground line when the view shows it, and selects it.</summary>
    public void Add(LevelObjectKind _kind)
    {
        keys.EndTyping(true);
        var at = cameraView.centre;
        var o = NewObjects.Make(_kind, session.draft, at);
        Apply(session.draft.Add(o), session.draft.count);
        Say($"Added {o.name}");
    }

    public void Select(int _index)
    {
        if (session.selected == _index) return;
        keys.EndTyping(true);
        session.selected = _index;
    }

    /// <summary>Changes the selected object by a function of it (a stepper, a switch, a key).</summary>
    public void EditSelected(Func<LevelObject, LevelObject> _change)
    {
        keys.EndTyping(true);
        if (session.selection is not { } o) return;
        var changed = _change(o);
        if (changed != o) Apply(session.draft.With(session.selected, changed));
    }

    public void DeleteSelected()
    {
        keys.EndTyping(false);
        if (session.selection is not { } o) return;
        Apply(session.draft.Remove(session.selected), -1);
        Say($"Deleted {o.name}");
    }

    public void Duplicate()
    {
        keys.EndTyping(true);
        if (session.selection is not { } o) return;
        var copy = NewObjects.Copy(o, session.draft);
        Apply(session.draft.Add(copy), session.draft.count);
        Say($"Copied {o.name} as {copy.name}");
    }

    public void Undo()
    {
        keys.EndTyping(false);
        Say(session.history.Undo() ? "Undone" : "Nothing to undo");
    }

    public void Redo()
    {
        keys.EndTyping(false);
        Say(session.history.Redo() ? "Redone" : "Nothing to redo");
    }

    public void StepTheme(int _direction)
    {
        keys.EndTyping(true);
        var names = LevelThemes.Names.ToList();
        var at = names.IndexOf(session.draft.theme);
        var next = names[((at + _direction) % names.Count + names.Count) % names.Count];
        Apply(session.draft.WithTheme(next));
    }

    public void Type(TextRow _row) => keys.BeginTyping(_row.stem, _row.get(session.selection!), text =>
    {
        if (session.selection is not { } o) return;
        var (changed, problem) = _row.parse(o, text);
        if (problem is not null) Say(problem);
        else if (changed is not null && changed != o) Apply(session.draft.With(session.selected, changed));
    });

    public void TypeDescription() => keys.BeginTyping("Description", session.draft.description, text =>
    {
        if (!string.Equals(text, session.draft.description, StringComparison.Ordinal)) Apply(session.draft.WithDescription(text));
    });

    // ---- view ----

    public void ZoomBy(float _factor) => cameraView.Zoom(_factor);

    /// <summary>Frames the level's objects, leaving out the far-reaching boundaries and kill zone and the landscape's scenery unless there is nothing else.</summary>
    public void FitView()
    {
        var shapes = session.draft.objects.Where(o => o.kind is not (LevelObjectKind.Boundary or LevelObjectKind.KillZone or LevelObjectKind.Scenery)).Select(Footprint.Of).ToList();
        if (shapes.Count == 0) shapes = session.draft.objects.Select(Footprint.Of).ToList();
        if (shapes.Count == 0)
        {
            cameraView.Frame(new Vector2(-11f, -1f), new Vector2(11f, 8f), EditorHud.FREE_SHARE);
            return;
        }

        var corners = shapes.SelectMany(s => s.Corners()).ToList();
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y) + 4f);
        cameraView.Frame(min, max, EditorHud.FREE_SHARE);
    }
}
