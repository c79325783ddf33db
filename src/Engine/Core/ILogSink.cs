namespace RoverStrike.Engine.Core;

/// <summary>Where the engine's debug log goes: the console in a real run, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
