using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Runtime;

/// <summary>Application-wide requests of the running game.</summary>
public static class Application
{
    /// <summary>Asks the window or host to stop after the current frame.</summary>
    public static void Quit() => GameContext.Current.QuitRequested = true;

    /// <summary>
    /// Puts what has been made so far on the screen at once, even in the middle of a scene load: a splash
    /// made first is seen while the rest of the scene is built behind it. Nothing happens without a window.
    /// </summary>
    public static void ShowFrameNow()
    {
        var present = GameContext.Current.FramePresenter;
        if (present is not null) present();
    }

    /// <summary>The folder where the game keeps its saved data.</summary>
    public static string persistentDataPath => GameContext.Current.DataDirectory;
}
