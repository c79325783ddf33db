using RoverStrike.Engine.Core;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>The main menu: the persistent managers, the camera, the backdrop and the menu overlay.</summary>
public static class MainmenuScene
{
    public static void Build()
    {
        SceneCamera.Build(fieldOfView: 60f);
        new GameObject("GameManager").AddComponent<GameManager>();
        Ui.TrajectoryCanvas.Build();
        MenuBackdrop.Build();
        MenuOverlay.Build();
    }
}
