using System.Globalization;
using RoverStrike.Engine.Runtime;

namespace RoverStrike;

/// <summary>
/// The conditions a script can wait for: <c>scene NAME</c>, <c>ammunition N</c>, <c>aliens N</c> (aliens
/// left) and <c>panel NAME|none</c>, read from the game's status. A value the game cannot tell never holds.
/// </summary>
public sealed class StatusConditions : IScriptConditions
{
    public const string Names = "scene NAME, ammunition N, aliens N, panel NAME|none or solve running|done";

    private readonly GameStatus status;
    private readonly Func<string, bool> isScene;

    /// <param name="status">The game to ask.</param>
    /// <param name="isScene">Whether a scene of that name exists (a misspelt scene is refused when the script is read).</param>
    public StatusConditions(GameStatus status, Func<string, bool> isScene)
    {
        this.status = status;
        this.isScene = isScene;
    }

    public string? Check(string name, string argument) => name switch
    {
        "scene" => isScene(argument) ? null : $"until scene: no scene named '{argument}'",
        "ammunition" or "aliens" => TryCount(argument, out _) ? null : $"until {name}: '{argument}' is not a whole number of 0 or more",
        "panel" => null,
        "solve" => argument is "running" or "done" ? null : $"until solve: '{argument}' is not running or done",
        _ => $"until: no condition '{name}' (conditions: {Names})",
    };

    public bool Holds(string name, string argument) => name switch
    {
        "scene" => status.scene == argument,
        "ammunition" => TryCount(argument, out var n) && status.ammunition == n,
        "aliens" => TryCount(argument, out var n) && status.aliensLeft == n,
        "panel" when argument == "none" => status.canTellPanel && status.panel is null,
        "panel" => status.panel == argument,
        "solve" => status.editor is { solve: { } job } && job.isRunning == (argument == "running"),
        _ => false,
    };

    private static bool TryCount(string word, out int n) => int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}
