namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>Whether the window tests can run here: an X display must be named and, if local, listening.</summary>
public static class WindowDisplay
{
    public static bool IsAvailable(out string reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: set DISPLAY (for example start Xvfb :99 and export DISPLAY=:99) to run the window tests";
            return false;
        }

        // ":N" or ":N.S" is a local server listening on /tmp/.X11-unix/XN; remote displays are trusted as given.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !Directory.Exists($"/tmp/.X11-unix/X{number}"))
            {
                reason = $"no display: nothing listens on DISPLAY={display}; start Xvfb {display} to run the window tests";
                return false;
            }
        }

        reason = string.Empty;
        return true;
    }
}
