using System.Numerics;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Editor;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Editor;

/// <summary>The editor as <c>--edit FILE</c> runs it, headless: the game's scenes and the editor's, opened on a file in a folder of its own.</summary>
public sealed class EditorHost : IDisposable
{
    private EditorHost(string _folder, string _file)
    {
        folder = _folder;
        path = Path.Combine(folder, _file);
        game = new GameHost();
        session = EditorSession.Open(path);
        session.Install(game.Host.Context);
        GameScenes.RegisterEditor(game.Host.Scenes);
        game.Start(EditorPlayTest.SCENE_EDITOR);
        game.Tick();
    }

    public GameHost game { get; }

    public EditorSession session { get; }

    public string folder { get; }

    public string path { get; }

    public LevelEditor editor => Engine.Core.GameObject.FindObjectsOfType<LevelEditor>().Single(e => e.IsAlive);

    public LevelDraft draft => session.draft;

    /// <summary>The editor on a new file (the starting level), or on a copy of <paramref name="_text"/> named <paramref name="_file"/>.</summary>
    public static EditorHost Open(string _file = "05-new.json", string? _text = null)
    {
        var folder = Directory.CreateTempSubdirectory("rs-editor-").FullName;
        if (_text is not null) File.WriteAllText(Path.Combine(folder, _file), _text);
        return new EditorHost(folder, _file);
    }

    public void Tick(int _frames = 1) => game.Tick(_frames);

    public void Click(string _name) => game.Click(_name);

    /// <summary>Presses and releases a key (with Ctrl and Shift held around it when asked).</summary>
    public void Key(Engine.Input.KeyCode _key, bool _control = false, bool _shift = false)
    {
        var input = game.Host.Input;
        if (_control) input.KeyDown(Engine.Input.KeyCode.LeftControl);
        if (_shift) input.KeyDown(Engine.Input.KeyCode.LeftShift);
        Tick();
        input.KeyPress(_key);
        Tick(2);
        if (_shift) input.KeyUp(Engine.Input.KeyCode.LeftShift);
        if (_control) input.KeyUp(Engine.Input.KeyCode.LeftControl);
        Tick();
    }

    /// <summary>Where a point of an object's front face is on screen.</summary>
    public Vector2 Screen(LevelObject _o, Vector2 _point) => editor.cameraView.ToScreen(_point, Footprint.Of(_o).frontZ);

    /// <summary>A drag with the primary button from one screen point to another, a few frames on the way.</summary>
    public void Drag(Vector2 _from, Vector2 _to, bool _shift = false)
    {
        var input = game.Host.Input;
        if (_shift) input.KeyDown(Engine.Input.KeyCode.LeftShift);
        input.PointerDown(_from.X, _from.Y);
        Tick();
        for (var i = 1; i <= 4; i++)
        {
            var p = Vector2.Lerp(_from, _to, i / 4f);
            input.PointerMove(p.X, p.Y);
            Tick();
        }

        input.PointerUp();
        Tick();
        if (_shift) input.KeyUp(Engine.Input.KeyCode.LeftShift);
        Tick();
    }

    public LevelObject Named(string _name) => draft.objects.Single(o => o.name == _name);

    public void Dispose()
    {
        if (session.solve is { isRunning: true } job) job.Cancel();
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
