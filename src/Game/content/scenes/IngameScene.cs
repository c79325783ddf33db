namespace RoverStrike.Game.Content.Scenes;

/// <summary>The in-game scene: the camera and the play overlay; the level itself arrives from the main menu.</summary>
public static class IngameScene
{
    public static void Build()
    {
        SceneCamera.Build(fieldOfView: 60f);
        MenuBackdrop.BuildSky();
    }
}
