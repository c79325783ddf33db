using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Play;

/// <summary>The rules of one level in play.</summary>
public sealed class IngameManager : Manager<IngameManager>
{
    public int enemiesRemain { get; set; }
}
