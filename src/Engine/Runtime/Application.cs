namespace RoverStrike.Engine.Runtime;

/// <summary>Application-wide requests of the running game.</summary>
public static class Application
{
    /// <summary>Asks the window or host to stop after the current frame.</summary>
    public static void Quit() => GameContext.Current.QuitRequested = true;

    /// <summary>The folder where the game keeps its saved data.</summary>
    public static string persistentDataPath => GameContext.Current.DataDirectory;
}
