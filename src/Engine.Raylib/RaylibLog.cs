using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Takes raylib's own log off standard output. raylib prints a line for everything it sets up; the game
/// says what matters in its own words, so only raylib's errors pass, to standard error with the host's prefix.
/// </summary>
internal static class RaylibLog
{
    // raylib has one log for the process, so the prefix of the host that opened the window is kept for it.
    private static string prefix = string.Empty;

    /// <summary>Installs the filter; call before the window opens.</summary>
    public static unsafe void Install(string logPrefix)
    {
        prefix = logPrefix;
        Raylib_cs.Raylib.SetTraceLogCallback(&Forward);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Forward(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Error) return;
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        Console.Error.WriteLine(prefix + "graphics: " + message);
    }
}
