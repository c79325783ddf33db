using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>Every scene of the game, registered by name. The application opens "Mainmenu" first.</summary>
public static class GameScenes
{
    public const string Showcase = "Showcase";

    public static string FirstScene => Keyword.SCENE_MAINMENU;

    /// <param name="withProbe">Adds the viewport probe to every scene, for layout work (it is in none by default).</param>
    public static void Register(SceneManagerState scenes, bool withProbe = false)
    {
        scenes.Register(Keyword.SCENE_MAINMENU, Probed(MainmenuScene.Build, withProbe));
        scenes.Register(Keyword.SCENE_INGAME, Probed(IngameScene.Build, withProbe));
        scenes.Register(Showcase, Probed(ShowcaseScene.Build, withProbe));
    }

    /// <summary>Adds the editor's scene, for a run started to edit a level file; the game's own runs never have it.</summary>
    public static void RegisterEditor(SceneManagerState scenes, bool withProbe = false) =>
        scenes.Register(Editor.EditorPlayTest.SCENE_EDITOR, Probed(EditorScene.Build, withProbe));

    private static Action Probed(Action build, bool withProbe) => withProbe ? () => { build(); Ui.ViewportProbe.Build(); } : build;
}
