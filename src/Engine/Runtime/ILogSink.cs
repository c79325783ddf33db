namespace RoverStrike.Engine.Runtime;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where the engine's debug log goes: the console in a real run, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// Info to standard output; warnings and errors to standard error. Every line starts with
/// <see cref="Prefix"/>, like every other line the program prints, so a reader can tell whose it is.
/// </summary>
public sealed class ConsoleLogSink(string prefix = "") : ILogSink
{
    /// <summary>The start of every line (the host's <see cref="HostOptions.LogPrefix"/>).</summary>
    public string Prefix { get; } = prefix;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(Prefix + message);
        else Console.Error.WriteLine(level == LogLevel.Warning ? Prefix + message : Prefix + "error: " + message);
    }
}

/// <summary>Keeps every line; tests read it.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));
}
