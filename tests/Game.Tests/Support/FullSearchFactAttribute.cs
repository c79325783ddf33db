namespace RoverStrike.Game.Tests.Support;

/// <summary>
/// A test that runs the solver's whole search: minutes of every core, so it is left out of the everyday
/// run and runs when <c>ROVER_STRIKE_FULL_SEARCH=1</c> is set (a step of its own in <c>.ci/run</c>).
/// </summary>
public sealed class FullSearchFactAttribute : FactAttribute
{
    public const string Variable = "ROVER_STRIKE_FULL_SEARCH";

    public FullSearchFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") Skip = $"the full solver search runs with {Variable}=1";
    }
}
