namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>
/// The window tests share one display, and keyboard focus is the display's: a window opened by one test
/// takes the focus from another test's game, which then pauses as a player's game would. So the window
/// tests run one at a time, apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
