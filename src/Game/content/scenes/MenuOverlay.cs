namespace RoverStrike.Game.Content.Scenes;

/// <summary>The menu's UI: the title "Rover Strike" and the start button.</summary>
public static class MenuOverlay
{
    public static void Build()
    {
    }
}
