using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Levels;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The main menu: the persistent managers (the level builder with every level template), the camera, the
/// landscape around the play plane, the scene's sound and the menu overlay. The level built here is the menu's backdrop.
/// </summary>
public static class MainmenuScene
{
    public static void Build()
    {
        // The title splash greets the run's first menu only (on later loads the game manager lives on). It is
        // made first and shown at once, so the window's first picture is the splash and the rest of the
        // start-up (the sounds, the menu's level) is made behind it.
        if (GameManager.instance is null)
        {
            Ui.SplashScreen.Build();
            Application.ShowFrameNow();
        }

        SceneCamera.BuildMenuView();
        SceneFraming.Build();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("LevelBuilder").AddComponent<LevelBuilder>().levelPrefabs = LevelTemplate.ToPrefabs(LevelLibrary.Current);
        Ui.TrajectoryCanvas.Build();
        MenuBackdrop.Build();
        SceneAudio.Build();
        MenuOverlay.Build();
        Ui.SettingsPanels.Build();
        Ui.FocusRing.Build();
    }
}
