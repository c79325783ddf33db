namespace RoverStrike.Engine.Core;

/// <summary>How much a line of the debug log matters.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
