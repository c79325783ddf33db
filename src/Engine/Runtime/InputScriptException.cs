namespace RoverStrike.Engine.Runtime;

/// <summary>A script command failed while the game ran; the message is one line naming the script line.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException()
    {
    }

    public InputScriptException(string message)
        : base(message)
    {
    }

    public InputScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
