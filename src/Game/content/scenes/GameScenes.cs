using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>Every scene of the game, registered by name. The application opens "Mainmenu" first.</summary>
public static class GameScenes
{
    public const string Showcase = "Showcase";

    public static string FirstScene => Keyword.SCENE_MAINMENU;

    public static void Register(SceneManagerState scenes)
    {
        scenes.Register(Keyword.SCENE_MAINMENU, MainmenuScene.Build);
        scenes.Register(Keyword.SCENE_INGAME, IngameScene.Build);
        scenes.Register(Showcase, ShowcaseScene.Build);
    }
}
