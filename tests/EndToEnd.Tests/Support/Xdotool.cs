using System.Diagnostics;

namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>The real pointer of the test display, moved and pressed through xdotool (as a player's mouse would).</summary>
public static class Xdotool
{
    public static bool IsInstalled()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool"))) return true;
        }

        return false;
    }

    /// <summary>Runs xdotool with these arguments and returns what it printed; a failure fails the test.</summary>
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }

        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: exit {p.ExitCode}: {p.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>The window of a running process, waiting for it to appear.</summary>
    public static string WindowOf(int pid) => Run("search", "--sync", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
}
