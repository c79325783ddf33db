using System.Diagnostics;
using System.Runtime;

namespace RoverStrike;

/// <summary>
/// Runs <c>--solve</c> again in a child process with the server garbage collector and a large first
/// generation. The search builds and drops thousands of small games side by side, about 15 GB of short-lived
/// objects for the shipped levels: with the game's own collector settings it spends most of its wall time
/// with every thread stopped for collections (measured: 16-23 s of collector pauses in a 28-47 s run). The
/// settings can only be chosen when a process starts, and the window must keep its lean ones, hence a child.
/// </summary>
public static class SolveProcess
{
    /// <summary>Set in the child, so it never starts a child of its own.</summary>
    public const string ChildMarker = "ROVER_STRIKE_SOLVE_CHILD";

    /// <summary>The collector settings of the child (each left as it is when already set in the environment).</summary>
    public static readonly IReadOnlyList<(string name, string value)> Settings =
    [
        ("DOTNET_gcServer", "1"),
        // 64 MB a heap: the games' objects mostly die before their first collection (1.6 s of pauses in all).
        // Written in hexadecimal without "0x": both runtimes read it so, the native build's reads no prefix.
        ("DOTNET_GCgen0size", "4000000"),
    ];

    /// <summary>
    /// The child's exit code, or null when this process should solve by itself: it is the child, it already
    /// runs the server collector, or no child could be started.
    /// </summary>
    public static int? RunAsChild(IReadOnlyList<string> args)
    {
        if (GCSettings.IsServerGC || Environment.GetEnvironmentVariable(ChildMarker) is not null) return null;
        var self = Environment.ProcessPath;
        if (self is null) return null;

        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        // Started as "dotnet RoverStrike.dll", the host needs the assembly again (beside the program's other
        // files); a native build is its own executable and never runs under the host.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(SolveProcess).Assembly.GetName().Name + ".dll"));
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment[ChildMarker] = "1";
        foreach (var (name, value) in Settings)
        {
            if (Environment.GetEnvironmentVariable(name) is null) start.Environment[name] = value;
        }

        try
        {
            using var child = Process.Start(start);
            if (child is null) return null;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
