using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Tests.Support;

/// <summary>Clicks a shown UI element by name as a player would: a press and a release at its centre, a frame each.</summary>
public static class UiClicks
{
    public static void Click(this GameHost game, string name)
    {
        var found = UiLookup.FindElement(game.Host.Context, name, out var centre);
        Assert.True(found == UiLookup.Found.Shown, $"{name} is not shown ({found})");
        game.Host.Input.PointerDown(centre.X, centre.Y);
        game.Tick();
        game.Host.Input.PointerUp();
        game.Tick();
    }

    /// <summary>Whether an element of that name is shown (active in the hierarchy) now.</summary>
    public static bool IsShown(this GameHost game, string name) =>
        UiLookup.FindElement(game.Host.Context, name, out _) == UiLookup.Found.Shown;
}
