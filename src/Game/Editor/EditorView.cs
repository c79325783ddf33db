using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Content.Levels;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The level as the editor shows it: each object built by the game's own builders, under one root that
/// carries the level's theme, and kept in step with the draft by rebuilding only the objects that changed
/// (a move alone just moves the piece). The pieces are still: every body is held kinematic and the trigger
/// zones are taken out, so nothing falls, nothing is removed by the kill zone and nothing scares an alien
/// while the builder works.
/// </summary>
public sealed class EditorView : GameBehaviour
{
    private readonly List<Shown> shown = new();
    private string theme = string.Empty;

    private sealed class Shown
    {
        public required LevelObject o;
        public required int alienIndex;
        public GameObject? piece;
    }

    public static EditorView Build()
    {
        var root = new GameObject("EditorLevel");
        root.AddComponent<LevelLook>();
        return root.AddComponent<EditorView>();
    }

    /// <summary>The built piece of the object at a place in the list, or null (none yet, or its builder refused it).</summary>
    public GameObject? PieceOf(int _index) => _index >= 0 && _index < shown.Count ? shown[_index].piece : null;

    /// <summary>Brings the pieces in line with a draft.</summary>
    public void Show(LevelDraft _draft)
    {
        if (!string.Equals(theme, _draft.theme, StringComparison.Ordinal))
        {
            // Ground, rocks and platforms take their colours from the theme: build everything again.
            theme = _draft.theme;
            gameObject.GetComponent<LevelLook>()!.theme = LevelThemes.TryGet(theme, out var t) ? t : LevelThemes.Default;
            foreach (var s in shown) Remove(s);
            shown.Clear();
        }

        var aliens = 0;
        for (var i = 0; i < _draft.count; i++)
        {
            var o = _draft.objects[i];
            var alien = o.kind == LevelObjectKind.Alien ? aliens++ : 0;
            if (i < shown.Count) Update(shown[i], o, alien);
            else shown.Add(Make(o, alien));
        }

        for (var i = shown.Count - 1; i >= _draft.count; i--)
        {
            Remove(shown[i]);
            shown.RemoveAt(i);
        }
    }

    /// <summary>Shows one object as it would be after an edit in progress (a drag), without touching the draft.</summary>
    public void Preview(int _index, LevelObject _o)
    {
        if (_index < 0 || _index >= shown.Count) return;
        Update(shown[_index], _o, shown[_index].alienIndex);
    }

    private void Update(Shown _s, LevelObject _o, int _alien)
    {
        if (_s.o == _o && _s.alienIndex == _alien) return;
        if (_s.alienIndex == _alien && _s.piece is not null && _s.piece.IsAlive && (_s.o with { position = _o.position }) == _o)
        {
            _s.piece.transform.localPosition = _o.position;
            _s.o = _o;
            return;
        }

        Remove(_s);
        var made = Make(_o, _alien);
        _s.o = made.o;
        _s.alienIndex = made.alienIndex;
        _s.piece = made.piece;
    }

    private Shown Make(LevelObject _o, int _alien)
    {
        var look = gameObject.GetComponent<LevelLook>()!.theme;
        GameObject? piece = null;
        try
        {
            piece = LevelTemplate.BuildPiece(_o, look, _alien);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // An object the loader would refuse (a size of nothing) may not build; its red outline stands for it.
            piece = null;
        }

        if (piece is not null)
        {
            piece.transform.SetParent(transform, worldPositionStays: false);
            MakeStill(piece);
        }

        return new Shown { o = _o, alienIndex = _alien, piece = piece };
    }

    /// <summary>Holds every body of a piece where it stands and takes out its trigger zones.</summary>
    private static void MakeStill(GameObject _piece)
    {
        foreach (var body in _piece.GetComponentsInChildren<Rigidbody>(true)) body.isKinematic = true;

        foreach (var c in _piece.GetComponentsInChildren<Collider>(true))
        {
            if (c.isTrigger) GameObject.Destroy(c);
        }
    }

    private static void Remove(Shown _s)
    {
        if (_s.piece is not null && _s.piece.IsAlive) GameObject.Destroy(_s.piece);
        _s.piece = null;
    }
}
