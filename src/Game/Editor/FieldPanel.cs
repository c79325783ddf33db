using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The selected object's rows in the side panel. The rows are made when the selection changes kind (or
/// goes), and their values are written each frame from the object as it stands (a drag in progress
/// included). A stepper's buttons are named after its field and axis (<c>SizeXPlusButton</c>,
/// <c>PositionYMinusButton</c>), a text field's after its field (<c>NameField</c>), a switch's likewise
/// (<c>KinematicButton</c>).
/// </summary>
public sealed class FieldPanel
{
    private const float ROW = 28f;
    private const float MIN_ROW = 20f;
    private const float AREA_HEIGHT = 420f;
    private const float LABEL = 78f;

    private readonly RectTransform area;
    private readonly LevelEditor editor;
    private readonly List<(Text text, Func<LevelObject, string> show)> values = new();
    private RectTransform? rows;
    private (LevelObjectKind kind, int points)? shownKind;
    private float rowHeight = ROW;

    public FieldPanel(RectTransform _area, LevelEditor _editor)
    {
        area = _area;
        editor = _editor;
    }

    /// <summary>Shows the rows for this object (or none) with its current values; <paramref name="_typing"/> replaces one text field's value while it is typed.</summary>
    public void Show(LevelObject? _o, (string stem, string text)? _typing)
    {
        // Rows follow the kind, and a terrain's the number of its points.
        var kind = _o is null ? ((LevelObjectKind, int)?)null : (_o.kind, _o.top.Length);
        if (kind != shownKind || rows is null || !rows.gameObject.IsAlive)
        {
            if (rows is not null && rows.gameObject.IsAlive) GameObject.Destroy(rows.gameObject);
            values.Clear();
            shownKind = kind;
            rows = UiKit.Fill("FieldRows", area);
            if (_o is not null) Build(rows, EditorFields.For(_o));
        }

        if (_o is null) return;
        foreach (var (text, show) in values) text.text = EditorUi.Clip(show(_o), 26);
        if (_typing is { } t)
        {
            foreach (var (text, _) in values)
            {
                if (text.gameObject.transform.parent!.gameObject.name == t.stem + "Field") text.text = EditorUi.Clip(t.text + "|", 26, fromEnd: true);
            }
        }
    }

    private void Build(RectTransform _rows, IReadOnlyList<FieldRow> _list)
    {
        // Rows close up when there are many (a terrain of many points) so they keep within the panel.
        rowHeight = Math.Clamp(AREA_HEIGHT / Math.Max(1, _list.Count), MIN_ROW, ROW);
        var y = 0f;
        foreach (var row in _list)
        {
            EditorUi.Label(_rows, row.field + "Label", row.label, new Vector2(12f, y), new Vector2(LABEL, rowHeight - 2f), 14f, UiKit.Muted);
            switch (row)
            {
                case NumberRow n:
                    var cell = (EditorHud.PANEL_WIDTH - LABEL - 16f) / 3f;
                    for (var i = 0; i < n.steppers.Length; i++) StepperCell(_rows, n.steppers[i], new Vector2(LABEL + 8f + (i * cell), y), cell - 4f);
                    break;
                case TextRow t:
                    var field = EditorUi.Button(_rows, t.stem + "Field", string.Empty, new Vector2(LABEL + 8f, y), new Vector2(EditorHud.PANEL_WIDTH - LABEL - 20f, rowHeight - 4f), EditorUi.Key.WithAlpha(0.6f), 14f);
                    field.onClick.AddListener(() => editor.Type(t));
                    values.Add((EditorUi.Caption(field), t.get));
                    break;
                case SwitchRow s:
                    var flip = EditorUi.Button(_rows, s.stem + "Button", string.Empty, new Vector2(LABEL + 8f, y), new Vector2(110f, rowHeight - 4f), EditorUi.Key, 14f);
                    flip.onClick.AddListener(() => editor.EditSelected(s.flip));
                    values.Add((EditorUi.Caption(flip), s.show));
                    break;
                case ActionRow a:
                    for (var i = 0; i < a.actions.Length; i++)
                    {
                        var (name, caption, change) = a.actions[i];
                        EditorUi.Button(_rows, name, caption, new Vector2(LABEL + 8f + (i * 100f), y), new Vector2(94f, rowHeight - 4f), EditorUi.Key, 14f)
                            .onClick.AddListener(() => editor.EditSelected(change));
                    }

                    break;
                case ShownRow r:
                    values.Add((EditorUi.Label(_rows, row.field + "Value", string.Empty, new Vector2(LABEL + 8f, y), new Vector2(200f, rowHeight - 2f), 14f, UiKit.Paper), r.show));
                    break;
            }

            y += rowHeight;
        }
    }

    private void StepperCell(RectTransform _rows, Stepper _s, Vector2 _at, float _width)
    {
        const float button = 20f;
        EditorUi.Button(_rows, _s.stem + "MinusButton", "-", _at, new Vector2(button, rowHeight - 4f), EditorUi.Key, 15f)
            .onClick.AddListener(() => editor.EditSelected(o => EditorFields.Step(_s, o, -1)));
        var value = EditorUi.Label(_rows, _s.stem + "Value", string.Empty, _at + new Vector2(button, 0f), new Vector2(_width - (2f * button), rowHeight - 4f), 13f, UiKit.Paper, TextAnchor.MiddleCenter);
        values.Add((value, o => EditorFields.Show(_s, o)));
        EditorUi.Button(_rows, _s.stem + "PlusButton", "+", _at + new Vector2(_width - button, 0f), new Vector2(button, rowHeight - 4f), EditorUi.Key, 15f)
            .onClick.AddListener(() => editor.EditSelected(o => EditorFields.Step(_s, o, 1)));
    }
}
