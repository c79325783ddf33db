using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// Draws one frame of the editor's overlay: the trigger zones the game never draws (boundaries, kill zone)
/// dashed, every object the loader would refuse outlined red, the selected object outlined with its handles
/// (and an alien's alert zone, a rover's muzzle points), and the shots of the latest solve as dotted paths
/// numbered in firing order.
/// </summary>
public static class EditorDrawing
{
    private static readonly Color ShotColor = Color.FromHex(0xB9A7FF);
    private static readonly Color StaleShot = Color.FromHex(0x8A8A96);

    public static void Draw(LevelEditor _editor, EditorOverlay _overlay)
    {
        var session = _editor.session;
        var cam = _editor.cameraView;
        var faults = session.faults;
        _overlay.Begin();
        Shots(session, cam, _overlay);
        for (var i = 0; i < session.draft.count; i++)
        {
            var o = _editor.Shown(i)!;
            var corners = Screen(cam, Footprint.Of(o));
            if (o.kind is LevelObjectKind.Boundary or LevelObjectKind.KillZone)
            {
                for (var c = 0; c < 4; c++) _overlay.Dashed(corners[c], corners[(c + 1) % 4], EditorUi.Zone.WithAlpha(0.8f), 2f, 10f);
            }

            if (faults.NoteFor(i) is { } note)
            {
                Outline(_overlay, cam, o, corners, EditorUi.Refused, 4f);
                var top = corners.MaxBy(c => c.Y);
                _overlay.Label(new Vector2((corners[0].X + corners[2].X) * 0.5f, top.Y + 16f), EditorUi.Clip(note, 60), 14f, EditorUi.Refused);
            }
        }

        if (_editor.Shown(session.selected) is { } selected) Selection(_editor, _overlay, selected);
        _overlay.End();
    }

    private static void Selection(LevelEditor _editor, EditorOverlay _overlay, LevelObject _o)
    {
        var cam = _editor.cameraView;
        var shape = Footprint.Of(_o);
        var corners = Screen(cam, shape);
        var refused = _editor.session.faults.For(_o.index) is not null;
        Outline(_overlay, cam, _o, corners, refused ? EditorUi.Refused : EditorUi.Selected, 2f);
        if (_o.kind == LevelObjectKind.Alien)
        {
            var c = EditorShaping.AlertCentre(_o);
            var h = _o.alertZone * 0.5f;
            Vector2[] zone = [c + new Vector2(-h.X, -h.Y), c + new Vector2(h.X, -h.Y), c + h, c + new Vector2(-h.X, h.Y)];
            for (var i = 0; i < 4; i++) _overlay.Dashed(cam.ToScreen(zone[i], _o.position.Z), cam.ToScreen(zone[(i + 1) % 4], _o.position.Z), EditorUi.Selected.WithAlpha(0.7f), 1.5f, 8f);
        }

        if (_o.kind == LevelObjectKind.Rover)
        {
            var feet = new Vector2(_o.position.X, _o.position.Y);
            foreach (var p in _o.trajectorySource) _overlay.Dot(cam.ToScreen(feet + p, _o.position.Z), 7f, EditorUi.Selected);
        }

        foreach (var h in Handle.For(_o, cam.UnitsPerPixel(shape.frontZ)))
        {
            var at = cam.ToScreen(h.at, h.z);
            if (h.kind == HandleKind.Turn) _overlay.Line(cam.ToScreen(shape.ToWorld(new Vector2(0f, shape.halfSize.Y)), shape.frontZ), at, EditorUi.Selected, 1.5f);
            _overlay.Dot(at, h.kind == HandleKind.Turn ? 13f : 11f, EditorUi.Selected, _round: h.kind is HandleKind.Turn or HandleKind.Radius);
        }
    }

    /// <summary>The outline of an object: its turned rectangle, or a circle (as a polygon) for a boulder.</summary>
    private static void Outline(EditorOverlay _overlay, EditorCamera _cam, LevelObject _o, Vector2[] _corners, Color _color, float _width)
    {
        var shape = Footprint.Of(_o);
        var spread = Vector2.Distance(_corners[0], _corners[2]);
        if (spread < 12f || !float.IsFinite(spread))
        {
            // An object shrunk to (almost) nothing still shows where it is.
            var c = (_corners[0] + _corners[2]) * 0.5f;
            Vector2[] mark = [c + new Vector2(-8f, -8f), c + new Vector2(8f, -8f), c + new Vector2(8f, 8f), c + new Vector2(-8f, 8f)];
            _overlay.Loop(mark, _color, _width);
            return;
        }

        if (shape.outline is { } line)
        {
            var points = new Vector2[line.Length];
            for (var i = 0; i < line.Length; i++) points[i] = _cam.ToScreen(line[i], shape.frontZ);
            _overlay.Loop(points, _color, _width);
            return;
        }

        if (!shape.round)
        {
            _overlay.Loop(_corners, _color, _width);
            return;
        }

        var ring = new Vector2[24];
        for (var i = 0; i < ring.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / ring.Length);
            ring[i] = _cam.ToScreen(shape.centre + (new Vector2(cos, sin) * shape.halfSize.X), shape.frontZ);
        }

        _overlay.Loop(ring, _color, _width);
    }

    private static Vector2[] Screen(EditorCamera _cam, Footprint _shape)
    {
        var world = _shape.Corners();
        var screen = new Vector2[4];
        for (var i = 0; i < 4; i++) screen[i] = _cam.ToScreen(world[i], _shape.frontZ);
        return screen;
    }

    private static Vector2 At(EditorCamera _cam, Vector3 _p) => _cam.ToScreen(new Vector2(_p.X, _p.Y), _p.Z);

    /// <summary>The paths of the latest solve's winning shots, numbered; grey once the level has changed since.</summary>
    private static void Shots(EditorSession _session, EditorCamera _cam, EditorOverlay _overlay)
    {
        if (_session.solve is not { paths: { } paths } job) return;
        var color = job.IsStaleFor(_session.draft) ? StaleShot : ShotColor;
        for (var s = 0; s < paths.Count; s++)
        {
            var path = paths[s];
            for (var i = 0; i < path.Count; i += 2) _overlay.Dot(At(_cam, path[i]), i == 0 ? 9f : 5f, color);
            if (path.Count > 0)
            {
                _overlay.Dot(At(_cam, path[^1]), 12f, color);
                // Numbered where the shot ends: the shots all start at the muzzle.
                _overlay.Label(At(_cam, path[^1]) + new Vector2(0f, 20f), (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 20f, color);
            }
        }
    }
}
