using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Runtime;

/// <summary>The engine's debug log, written to the running game's log sink.</summary>
public static class Debug
{
    public static void Log(object? message) => GameContext.Current.Log.Write(LogLevel.Info, Format(message));

    public static void LogWarning(object? message) => GameContext.Current.Log.Write(LogLevel.Warning, Format(message));

    public static void LogError(object? message) => GameContext.Current.Log.Write(LogLevel.Error, Format(message));

    /// <summary>Floats and points in the engine's default text form (invariant culture).</summary>
    public static string Format(object? message) => message switch
    {
        null => "Null",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => message.ToString() ?? string.Empty,
    };
}
