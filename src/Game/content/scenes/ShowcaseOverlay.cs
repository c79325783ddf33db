namespace RoverStrike.Game.Content.Scenes;

/// <summary>The UI and sound half of the showcase: a reacting button, a text, a filled image, a looping sound, an animated object.</summary>
public static class ShowcaseOverlay
{
    public static void Build()
    {
    }
}
