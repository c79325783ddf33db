using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>Every scene of the game, registered by name. The application opens "Mainmenu" first.</summary>
public static class GameScenes
{
    public static string FirstScene => Keyword.SCENE_MAINMENU;

    /// <param name="withProbe">Adds the viewport probe to every scene, for layout work (it is in none by default).</param>
    public static void Register(SceneManagerState scenes, bool withProbe = false)
    {
        scenes.Register(Keyword.SCENE_MAINMENU, WithProbe(MainmenuScene.Build, withProbe));
        scenes.Register(Keyword.SCENE_INGAME, WithProbe(IngameScene.Build, withProbe));
    }

    /// <summary>Adds the editor's scene, for a run started to edit a level file; the game's own runs never have it.</summary>
    public static void RegisterEditor(SceneManagerState scenes, bool withProbe = false) =>
        scenes.Register(Editor.EditorPlayTest.SCENE_EDITOR, WithProbe(EditorScene.Build, withProbe));

    /// <summary>A scene's builder that adds the viewport probe after the scene when <paramref name="withProbe"/> is set.</summary>
    public static Action WithProbe(Action build, bool withProbe) => withProbe ? () => { build(); Ui.ViewportProbe.Build(); } : build;
}
