namespace RoverStrike.Engine.Core;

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
