/*
 * Appends each log message with its level to an in-memory list, in write order.
 */
namespace RoverStrike.Engine.Core;

/// <summary>Keeps every line; tests read it.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>
    /// The live list, not a copy, so a write during enumeration makes the loop throw.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));
}
