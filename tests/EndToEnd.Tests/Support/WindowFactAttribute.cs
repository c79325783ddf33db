namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>A test that needs a display for the game's window; skipped, saying why, when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowDisplay.IsAvailable(out var reason)) Skip = reason;
    }
}
