using System.Numerics;
using RoverStrike.Engine.Input;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The editor's keys. Shortcuts: Ctrl+Z undo, Ctrl+Shift+Z (or Ctrl+Y) redo, Ctrl+S save, Ctrl+D copy,
/// Delete (or Backspace) delete, Enter play, Tab (Shift+Tab) the next (previous) object, Esc select nothing;
/// for the selected object the arrows move it a grid step the way they point on screen, Q and E turn it by
/// 5 degrees, A and D narrow and widen it, S and W lower and raise it (Shift: a hundredth, a degree).
/// Minus and Equals zoom out and in, F frames the level. While a text field is typed in, the keys type:
/// in a window every character the keyboard makes, in a script letters (Shift for capitals), digits,
/// space, '-' ('_' with Shift); Backspace takes a character back, Enter or a click elsewhere keeps the
/// text, Esc drops it.
/// </summary>
public sealed class EditorKeys
{
    private readonly LevelEditor editor;
    private Action<string>? commit;

    public EditorKeys(LevelEditor _editor) => editor = _editor;

    /// <summary>The field typed in, by its stem (<c>Name</c>, <c>Description</c>…), and its text so far.</summary>
    public (string stem, string text)? typing { get; private set; }

    public static bool shift => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    public static bool control => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);

    public void BeginTyping(string _stem, string _text, Action<string> _commit)
    {
        EndTyping(true);
        typing = (_stem, _text);
        commit = _commit;
    }

    /// <summary>Ends the typing in progress, keeping the text (<paramref name="_keep"/>) or dropping it.</summary>
    public void EndTyping(bool _keep)
    {
        if (typing is not { } t) return;
        var done = commit;
        typing = null;
        commit = null;
        if (_keep && done is not null) done(t.text);
    }

    public void Update()
    {
        if (typing is not null)
        {
            Type();
            return;
        }

        if (control)
        {
            if (Input.GetKeyDown(KeyCode.Z)) (shift ? (Action)editor.Redo : editor.Undo)();
            if (Input.GetKeyDown(KeyCode.Y)) editor.Redo();
            if (Input.GetKeyDown(KeyCode.S)) editor.Save();
            if (Input.GetKeyDown(KeyCode.D)) editor.Duplicate();
            return;
        }

        if (Input.GetKeyDown(KeyCode.Delete) || Input.GetKeyDown(KeyCode.Backspace)) editor.DeleteSelected();
        if (Input.GetKeyDown(KeyCode.Enter)) editor.Play();
        if (Input.GetKeyDown(KeyCode.Escape)) editor.Select(-1);
        if (Input.GetKeyDown(KeyCode.Tab)) Cycle(shift ? -1 : 1);
        if (Input.GetKeyDown(KeyCode.Minus)) editor.ZoomBy(1.25f);
        if (Input.GetKeyDown(KeyCode.Equals)) editor.ZoomBy(0.8f);
        if (Input.GetKeyDown(KeyCode.F)) editor.FitView();
        if (editor.session.selection is not null) Shape();
    }

    private void Cycle(int _step)
    {
        var count = editor.session.draft.count;
        if (count == 0) return;
        var at = editor.session.selected < 0 ? (_step > 0 ? -1 : 0) : editor.session.selected;
        editor.Select(((at + _step) % count + count) % count);
    }

    /// <summary>Moves, turns and resizes the selected object by keys.</summary>
    private void Shape()
    {
        var fine = shift;
        var step = fine ? 0.01f : EditorGrid.STEP;
        var move = Vector2.Zero;
        // World +x is on the screen's left.
        if (Input.GetKeyDown(KeyCode.LeftArrow)) move.X += step;
        if (Input.GetKeyDown(KeyCode.RightArrow)) move.X -= step;
        if (Input.GetKeyDown(KeyCode.UpArrow)) move.Y += step;
        if (Input.GetKeyDown(KeyCode.DownArrow)) move.Y -= step;
        if (move != Vector2.Zero) editor.EditSelected(o => EditorShaping.Moved(o, move, fine));

        var turn = 0f;
        if (Input.GetKeyDown(KeyCode.E)) turn += fine ? 1f : 5f;
        if (Input.GetKeyDown(KeyCode.Q)) turn -= fine ? 1f : 5f;
        if (turn != 0f) editor.EditSelected(o => EditorShaping.Turned(o, turn));

        var grow = Vector2.Zero;
        if (Input.GetKeyDown(KeyCode.D)) grow.X += step;
        if (Input.GetKeyDown(KeyCode.A)) grow.X -= step;
        if (Input.GetKeyDown(KeyCode.W)) grow.Y += step;
        if (Input.GetKeyDown(KeyCode.S)) grow.Y -= step;
        if (grow != Vector2.Zero) editor.EditSelected(o => EditorShaping.Grown(o, grow, fine));
    }

    private void Type()
    {
        var (stem, text) = typing!.Value;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EndTyping(false);
            return;
        }

        if (Input.GetKeyDown(KeyCode.Enter))
        {
            EndTyping(true);
            return;
        }

        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) text = text[..^1];
        if (Input.deliversText)
        {
            // A window gives the characters as the keyboard layout typed them.
            foreach (var c in Input.inputString)
            {
                if (!char.IsControl(c)) text += c;
            }

            typing = (stem, text);
            return;
        }

        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
        {
            if (Input.GetKeyDown(k)) text += (char)((shift ? 'A' : 'a') + (k - KeyCode.A));
        }

        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
        {
            if (Input.GetKeyDown(k)) text += (char)('0' + (k - KeyCode.Alpha0));
        }

        if (Input.GetKeyDown(KeyCode.Space)) text += ' ';
        if (Input.GetKeyDown(KeyCode.Minus)) text += shift ? '_' : '-';
        typing = (stem, text);
    }
}
