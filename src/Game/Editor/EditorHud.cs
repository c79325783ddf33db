/*
 * Builds the editor's fixed interface in code, laid out in units of a 1280 by 720 canvas, and
 * keeps references to the parts whose content changes later. Build makes the canvas, has one
 * method each fill the left column, the top bar and the right panel, then adds the status line
 * itself. Those steps also assign the public fields, so an instance is usable only once Build has
 * returned it. Clicks go straight to the LevelEditor passed in; no editor state is kept here.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The editor's screen: the column of add buttons on the left, the action bar along the top, the side panel
/// on the right (the file, the level's theme and description, the solve, the selected object's fields and
/// what the loader would refuse) and a status line at the bottom. Every button is named, so a script clicks it.
/// </summary>
public sealed class EditorHud
{
    /// <summary>
    /// The column and panel widths are taken off the 1280 units, leaving 1280 - 120 - 320 = 840 for
    /// the action bar, the status line and FREE_SHARE (840 / 1280, about 0.656).
    /// </summary>
    public const float COLUMN_WIDTH = 120f;
    public const float PANEL_WIDTH = 320f;
    public const float BAR_HEIGHT = 52f;
    /// <summary>
    /// Must stay above EditorOverlay.SORTING_ORDER (5), or outlines and handles would be drawn over
    /// the buttons.
    /// </summary>
    public const int SORTING_ORDER = 10;

    public Text file = null!;
    public Text theme = null!;
    public Text description = null!;
    public Text solve = null!;
    public Image solveBar = null!;
    /// <summary>
    /// The caption of SolveButton itself, so setting it changes the words on the button.
    /// </summary>
    public Text solveCaption = null!;
    public Text selection = null!;
    public Text fault = null!;
    public Text status = null!;
    public RectTransform fields = null!;

    /// <summary>The share of the screen's width the level is seen in, between the column and the panel.</summary>
    public const float FREE_SHARE = (1280f - COLUMN_WIDTH - PANEL_WIDTH) / 1280f;

    public static EditorHud Build(LevelEditor _editor)
    {
        var hud = new EditorHud();
        var canvas = Canvas.Create("EditorCanvas", new Vector2(1280f, 720f));
        canvas.sortingOrder = SORTING_ORDER;
        var root = canvas.transform;
        hud.BuildColumn(root, _editor);
        hud.BuildBar(root, _editor);
        hud.BuildPanel(root, _editor);
        var line = UiKit.Place("StatusLine", root, Vector2.Zero, new Vector2(COLUMN_WIDTH, 0f), new Vector2(1280f - COLUMN_WIDTH - PANEL_WIDTH, 30f));
        // The strip's background lets the pointer through, because EditorPointer ignores any press
        // that lands on UI.
        UiKit.Rounded(line, UiKit.Ink.WithAlpha(0.7f), 0f).raycastTarget = false;
        hud.status = UiKit.Label(UiKit.Fill("StatusText", line, 0f), string.Empty, 15f, UiKit.Paper, TextAnchor.MiddleLeft);
        hud.status.rectTransform!.sizeDelta = new Vector2(-20f, 0f);
        return hud;
    }

    private void BuildColumn(Transform _root, LevelEditor _editor)
    {
        var column = UiKit.Place("AddColumn", _root, EditorUi.TopLeft, Vector2.Zero, new Vector2(COLUMN_WIDTH, 720f));
        // Both x anchors are 0 and the y anchors run from 0 to 1, so the column keeps its width
        // and follows the canvas height. The size is then set again because, on a stretched axis,
        // it is added to the anchored span: 0 means exactly full height, while 720 would
        // overshoot.
        column.anchorMin = Vector2.Zero;
        column.anchorMax = new Vector2(0f, 1f);
        column.sizeDelta = new Vector2(COLUMN_WIDTH, 0f);
        UiKit.Rounded(column, EditorUi.Panel, 0f);
        EditorUi.Label(column, "AddTitle", "ADD", new Vector2(0f, 14f), new Vector2(COLUMN_WIDTH, 24f), 18f, UiKit.Muted, TextAnchor.MiddleCenter);
        var y = 48f;
        foreach (var (word, kind) in LevelKinds.Words)
        {
            // Button names derive from the level words, so "boulder" would give AddBoulderButton;
            // changing a word also changes the name scripts click.
            var name = char.ToUpperInvariant(word[0]) + word[1..];
            var button = EditorUi.Button(column, $"Add{name}Button", name, new Vector2(10f, y), new Vector2(COLUMN_WIDTH - 20f, 34f), UiKit.Teal.WithAlpha(0.9f));
            button.onClick.AddListener(() => _editor.Add(kind));
            // 34 units of button and 6 of gap. Starting at 48, sixteen buttons end at 682; a
            // seventeenth would end at 722, past the 720 reference height.
            y += 40f;
        }
    }

    private void BuildBar(Transform _root, LevelEditor _editor)
    {
        var bar = UiKit.Place("ActionBar", _root, EditorUi.TopLeft, new Vector2(COLUMN_WIDTH, 0f), new Vector2(1280f - COLUMN_WIDTH - PANEL_WIDTH, BAR_HEIGHT));
        UiKit.Rounded(bar, EditorUi.Panel, 0f);
        (string name, string caption, Action act, Color color)[] buttons =
        [
            ("UndoButton", "Undo", _editor.Undo, EditorUi.Key),
            ("RedoButton", "Redo", _editor.Redo, EditorUi.Key),
            ("DuplicateButton", "Copy", _editor.Duplicate, EditorUi.Key),
            ("DeleteButton", "Delete", _editor.DeleteSelected, PanelKit.Close),
            ("SaveButton", "Save", _editor.Save, UiKit.Teal),
            ("PlayButton", "Play", _editor.Play, UiKit.Accent),
            ("SolveButton", "Solve", _editor.Solve, Color.FromHex(0x7A5CFA)),
            ("ZoomOutButton", "-", () => _editor.ZoomBy(1.25f), EditorUi.Key),
            ("ZoomInButton", "+", () => _editor.ZoomBy(0.8f), EditorUi.Key),
            ("FitButton", "Fit", _editor.FitView, EditorUi.Key),
        ];
        // The ten buttons end at 750 of the bar's 840 units, which leaves room for one more of
        // full width.
        var x = 8f;
        foreach (var (name, caption, act, color) in buttons)
        {
            var width = caption.Length == 1 ? 36f : 74f;
            var button = EditorUi.Button(bar, name, caption, new Vector2(x, 8f), new Vector2(width, 36f), color);
            button.onClick.AddListener(() => act());
            // Found by name, so renaming the button in the table alone would leave solveCaption
            // null.
            if (name == "SolveButton") solveCaption = EditorUi.Caption(button);
            // The wider gap after Delete and Solve splits the bar into editing, file and run, and
            // view groups.
            x += width + (name is "DeleteButton" or "SolveButton" ? 18f : 6f);
        }
    }

    private void BuildPanel(Transform _root, LevelEditor _editor)
    {
        var panel = UiKit.Place("SidePanel", _root, new Vector2(1f, 1f), Vector2.Zero, new Vector2(PANEL_WIDTH, 720f));
        panel.anchorMin = new Vector2(1f, 0f);
        panel.anchorMax = new Vector2(1f, 1f);
        panel.sizeDelta = new Vector2(PANEL_WIDTH, 0f);
        UiKit.Rounded(panel, EditorUi.Panel, 0f);
        // 12 units of margin on each side, giving 296.
        var w = PANEL_WIDTH - 24f;
        file = EditorUi.Label(panel, "FileText", string.Empty, new Vector2(12f, 8f), new Vector2(w, 26f), 18f, UiKit.Paper);
        EditorUi.Label(panel, "ThemeTitle", "theme", new Vector2(12f, 40f), new Vector2(80f, 28f), 15f, UiKit.Muted);
        EditorUi.Button(panel, "ThemePreviousButton", "<", new Vector2(92f, 40f), new Vector2(28f, 28f), EditorUi.Key).onClick.AddListener(() => _editor.StepTheme(-1));
        theme = EditorUi.Label(panel, "ThemeText", string.Empty, new Vector2(124f, 40f), new Vector2(120f, 28f), 16f, UiKit.Paper, TextAnchor.MiddleCenter);
        EditorUi.Button(panel, "ThemeNextButton", ">", new Vector2(248f, 40f), new Vector2(28f, 28f), EditorUi.Key).onClick.AddListener(() => _editor.StepTheme(1));
        EditorUi.Label(panel, "DescriptionTitle", "about", new Vector2(12f, 72f), new Vector2(80f, 28f), 15f, UiKit.Muted);
        // A button serves as the text field: a click starts the typing, and its caption shows the
        // description.
        var about = EditorUi.Button(panel, "DescriptionField", string.Empty, new Vector2(92f, 72f), new Vector2(w - 80f, 28f), EditorUi.Key.WithAlpha(0.6f), 13f);
        about.onClick.AddListener(_editor.TypeDescription);
        description = EditorUi.Caption(about);

        solve = EditorUi.Label(panel, "SolveText", string.Empty, new Vector2(12f, 106f), new Vector2(w, 40f), 15f, UiKit.Paper);
        solve.wordWrap = true;
        var track = EditorUi.At("SolveTrack", panel, new Vector2(12f, 150f), new Vector2(w, 8f));
        UiKit.Rounded(track, EditorUi.Key, 3f).raycastTarget = false;
        solveBar = UiKit.Shape(UiKit.Fill("SolveProgress", track), ImageShape.Solid, Color.FromHex(0x7A5CFA));
        solveBar.fillAmount = 0f;

        selection = EditorUi.Label(panel, "SelectionText", string.Empty, new Vector2(12f, 168f), new Vector2(w, 26f), 17f, UiKit.Accent);
        // Spans the whole panel width, without the 12 unit margin. It ends at 616, just above the
        // fault text at 618, so making it taller means moving that text, which itself ends at 714
        // of 720.
        fields = EditorUi.At("Fields", panel, new Vector2(0f, 196f), new Vector2(PANEL_WIDTH, 420f));
        fault = EditorUi.Label(panel, "FaultText", string.Empty, new Vector2(12f, 618f), new Vector2(w, 96f), 13f, EditorUi.Refused, TextAnchor.UpperLeft);
        fault.wordWrap = true;
    }
}
