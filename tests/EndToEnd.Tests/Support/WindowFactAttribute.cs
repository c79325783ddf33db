namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>A test that needs a display for the game's window; skipped, saying why, when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowDisplay.IsAvailable(out var reason)) Skip = reason;
    }

    /// <summary>The test also moves the display's real pointer, so it needs xdotool.</summary>
    public bool NeedsXdotool
    {
        get => false;
        init
        {
            if (value && Skip is null && !Xdotool.IsInstalled()) Skip = "no xdotool: install it (Debian: apt-get install xdotool) to run the tests that move the real pointer";
        }
    }
}
