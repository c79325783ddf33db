namespace RoverStrike.Game.Content.Scenes;

/// <summary>The 3D backdrop of the menu: sky, light and ground.</summary>
public static class MenuBackdrop
{
    public static void Build() => BuildSky();

    /// <summary>Sky colour and the scene's light.</summary>
    public static void BuildSky()
    {
    }
}
