namespace RoverStrike.Engine.Runtime;

/// <summary>What a script may use besides input: the conditions its until lines ask, and a way to take screenshots.</summary>
public sealed class InputScriptOptions
{
    /// <summary>Answers until lines; without it a script with an until line does not parse.</summary>
    public IScriptConditions? Conditions { get; init; }

    /// <summary>Saves the frame about to be drawn to a path; null where nothing is drawn (screenshot lines do not parse).</summary>
    public Action<string>? Screenshot { get; init; }
}
