using System.Runtime.InteropServices;

namespace RoverStrike;

/// <summary>
/// On Windows the game is a windowed program, so Explorer opens no console beside it; such a program starts
/// with no standard output at all. Started from a terminal, it joins that terminal's console here, so help,
/// version, headless runs and every line it prints still reach the person who typed the command. Output
/// already sent somewhere (a file, a pipe) stays where it was sent. Call before anything is printed.
/// </summary>
internal static partial class ParentConsole
{
    private const int StdInput = -10;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareReadWrite = 0x3;
    private const uint OpenExisting = 3;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        var missingOut = IsMissing(StdOutput);
        var missingErr = IsMissing(StdError);
        var missingIn = IsMissing(StdInput);
        if (!missingOut && !missingErr) return;
        if (!AttachConsole(AttachParentProcess)) return; // started from Explorer or a shortcut: nobody to tell
        if (missingOut) Reopen(StdOutput, "CONOUT$", GenericWrite | GenericRead);
        if (missingErr) Reopen(StdError, "CONOUT$", GenericWrite | GenericRead);
        if (missingIn) Reopen(StdInput, "CONIN$", GenericRead | GenericWrite);
    }

    private static bool IsMissing(int which)
    {
        var handle = GetStdHandle(which);
        return handle == IntPtr.Zero || handle == new IntPtr(-1);
    }

    private static void Reopen(int which, string device, uint access)
    {
        var handle = CreateFileW(device, access, ShareReadWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (handle != new IntPtr(-1)) SetStdHandle(which, handle);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint creation, uint flags, IntPtr template);
}
