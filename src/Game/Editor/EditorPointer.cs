using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The editor's pointer. A press on the selected object's handle drags the handle (resize, turn, radius,
/// alert zone); a press on an object selects it and drags it (on the grid, free while Shift is held); a
/// press on nothing selects nothing and pans the view, as a drag with the secondary or middle button always
/// does. The object follows the pointer while it is dragged, and the release makes the change one step of
/// the history. Presses on the toolbar and the panel are theirs.
/// </summary>
public sealed class EditorPointer
{
    /// <summary>Screen pixels within which a press takes a handle.</summary>
    public const float HANDLE_REACH = 10f;

    /// <summary>Screen pixels the pointer must travel before a press on an object moves it (a click only selects).</summary>
    private const float DRAG_START = 3f;

    private readonly LevelEditor editor;
    private Gesture gesture;
    private LevelObject start = null!;
    private Handle handle;
    private Vector2 grab;
    private Vector2 pressedAt;
    private Vector2 last;
    private bool moved;

    private enum Gesture
    {
        None,
        Move,
        Handle,
        Pan,
    }

    public EditorPointer(LevelEditor _editor) => editor = _editor;

    private static Vector2 Mouse => new(Input.mousePosition.X, Input.mousePosition.Y);

    public void Update()
    {
        var mouse = Mouse;
        if (gesture == Gesture.None) Press(mouse);
        else Follow(mouse);
        last = mouse;
    }

    private void Press(Vector2 _mouse)
    {
        var primary = Input.GetMouseButtonDown(0);
        var other = Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);
        if (!primary && !other) return;
        if (GameContext.Current.EventSystem.IsPointerOverGameObject()) return;
        editor.EndTyping(true);
        pressedAt = _mouse;
        moved = false;
        if (other)
        {
            gesture = Gesture.Pan;
            return;
        }

        if (editor.session.selection is { } selected && HandleAt(selected, _mouse) is { } h)
        {
            gesture = Gesture.Handle;
            handle = h;
            start = selected;
            return;
        }

        var hit = Pick(_mouse);
        editor.Select(hit);
        if (hit < 0)
        {
            gesture = Gesture.Pan;
            return;
        }

        gesture = Gesture.Move;
        start = editor.session.draft.objects[hit];
        grab = editor.cameraView.ToPlane(_mouse, Footprint.Of(start).frontZ);
    }

    private void Follow(Vector2 _mouse)
    {
        var held = gesture == Gesture.Pan ? Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2) : Input.GetMouseButton(0);
        if (Vector2.Distance(_mouse, pressedAt) > DRAG_START) moved = true;
        var free = EditorKeys.shift;
        switch (gesture)
        {
            case Gesture.Pan:
                editor.cameraView.Pan(_mouse - last);
                break;
            case Gesture.Move when moved:
                var p = editor.cameraView.ToPlane(_mouse, Footprint.Of(start).frontZ);
                var place = new Vector2(start.position.X, start.position.Y) + (p - grab);
                editor.preview = (editor.session.selected, EditorShaping.MovedTo(start, place, free));
                break;
            case Gesture.Handle when moved:
                editor.preview = (editor.session.selected, handle.Drag(start, editor.cameraView.ToPlane(_mouse, handle.z), free));
                break;
        }

        if (held) return;
        if (editor.preview is { } done && done.o != start) editor.Apply(editor.session.draft.With(done.index, done.o));
        editor.preview = null;
        gesture = Gesture.None;
    }

    /// <summary>The handle of the selected object under a screen point, nearest first.</summary>
    private Handle? HandleAt(LevelObject _o, Vector2 _mouse)
    {
        var cam = editor.cameraView;
        Handle? best = null;
        var bestDistance = HANDLE_REACH;
        foreach (var h in Handle.For(_o, cam.UnitsPerPixel(Footprint.Of(_o).frontZ)))
        {
            var d = Vector2.Distance(cam.ToScreen(h.at, h.z), _mouse);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = h;
        }

        return best;
    }

    /// <summary>The object under a screen point: of several, the smallest (a crate before the ground it stands on), or −1.</summary>
    public int Pick(Vector2 _mouse)
    {
        var cam = editor.cameraView;
        var objects = editor.session.draft.objects;
        var best = -1;
        var bestArea = float.PositiveInfinity;
        for (var i = 0; i < objects.Length; i++)
        {
            var shape = Footprint.Of(objects[i]);
            if (!shape.Contains(cam.ToPlane(_mouse, shape.frontZ))) continue;
            var area = shape.area;
            if (objects[i].kind is LevelObjectKind.Boundary or LevelObjectKind.KillZone) area += 1e6f; // invisible: only when nothing else is there
            if (area > bestArea) continue;
            bestArea = area;
            best = i;
        }

        return best;
    }
}
