using RoverStrike.Engine.Core;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Editor;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The level editor's scene, reached only when the game is started to edit a file: the editor's camera,
/// the landscape of the level's theme, the scene's sound, the level's pieces, the overlay and the editor's screen. Built afresh
/// each time the builder comes back from playing the level; the level itself lives in the editor session.
/// </summary>
public static class EditorScene
{
    public static void Build()
    {
        var session = EditorSession.Current ?? throw new InvalidOperationException("The editor scene needs an editor session (start the game with --edit FILE).");
        // Play may have been left paused, and leaves its level under the persistent level builder.
        Time.timeScale = 1f;
        EditorPlayTest.ClearLeftovers();
        // The game's panels have the keys move a focus among their buttons; the editor's keys are its own
        // (Tab picks the next object, the arrows move it, Enter plays).
        GameContext.Current.EventSystem.navigationEnabled = false;

        var cameraView = EditorCamera.Build();
        var backdrop = MenuBackdrop.Build();
        // The game's sound, as every scene has it: the first copy lives on for the run, so the music plays
        // on the same into the level's test and back.
        SceneAudio.Build();
        var view = EditorView.Build();
        var overlay = EditorOverlay.Build();
        var go = new GameObject("LevelEditor");
        // The fields are set before the creation steps run: the scene's objects start together once it is built.
        var editor = go.AddComponent<LevelEditor>();
        editor.session = session;
        editor.view = view;
        editor.overlay = overlay;
        editor.cameraView = cameraView;
        editor.backdrop = backdrop;
        editor.playTest = EditorPlayTest.For(session);
        editor.hud = EditorHud.Build(editor);
    }
}
