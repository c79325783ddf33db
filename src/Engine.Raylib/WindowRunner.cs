using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Raylib;

/// <summary>Runs a game in a desktop window.</summary>
public static class WindowRunner
{
    /// <summary>Opens the window, runs frames until it closes, and returns the process exit code.</summary>
    public static int Run(GameContext context, GameLoop loop, WindowOptions options)
    {
        _ = context;
        _ = loop;
        _ = options;
        Console.Error.WriteLine("rover-strike: the window backend is not built yet; run with --headless");
        return 2;
    }
}
