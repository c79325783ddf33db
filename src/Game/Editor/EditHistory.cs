namespace RoverStrike.Game.Editor;

/// <summary>
/// The drafts of an editing session: the current one, the ones undo goes back to and the ones redo brings
/// back. A new edit drops what could be redone. <see cref="version"/> counts every change of the current
/// draft, so a view can tell cheaply that it must follow.
/// </summary>
public sealed class EditHistory
{
    private readonly Stack<LevelDraft> undone = new();
    private readonly Stack<LevelDraft> redone = new();

    public EditHistory(LevelDraft _start) => current = _start;

    public LevelDraft current { get; private set; }

    public int version { get; private set; }

    public bool canUndo => undone.Count > 0;

    public bool canRedo => redone.Count > 0;

    /// <summary>Makes <paramref name="_next"/> the current draft, as one step that undo can take back.</summary>
    public void Apply(LevelDraft _next)
    {
        if (ReferenceEquals(_next, current)) return;
        undone.Push(current);
        redone.Clear();
        Set(_next);
    }

    public bool Undo()
    {
        if (undone.Count == 0) return false;
        redone.Push(current);
        Set(undone.Pop());
        return true;
    }

    public bool Redo()
    {
        if (redone.Count == 0) return false;
        undone.Push(current);
        Set(redone.Pop());
        return true;
    }

    private void Set(LevelDraft _draft)
    {
        current = _draft;
        version++;
    }
}
