namespace RoverStrike.Engine.Runtime;

/// <summary>The conditions a script's until lines can wait for, each a name and one argument (scene Menu, count 3…).</summary>
public interface IScriptConditions
{
    /// <summary>Null when the condition can be asked as written, else a one-line reason it cannot.</summary>
    string? Check(string name, string argument);

    /// <summary>Whether the condition holds now. A value the game cannot tell yet never holds.</summary>
    bool Holds(string name, string argument);
}
