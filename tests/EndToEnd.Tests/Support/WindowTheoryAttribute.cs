namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>A table of window tests; skipped, saying why, when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowDisplay.IsAvailable(out var reason)) Skip = reason;
    }
}
