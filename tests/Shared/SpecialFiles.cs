using System.Diagnostics;
using Xunit;

namespace RoverStrike.Tests.Shared;

/// <summary>
/// Makes what may stand where a file is expected: a named pipe, a link to a device, a folder, or a plain
/// file. One copy linked into each test project.
/// </summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Puts a thing of <paramref name="kind"/> at <paramref name="path"/>: "named pipe", "device" (a link to
    /// <paramref name="device"/>), "folder", or anything else for a small regular file.
    /// </summary>
    public static void Make(string kind, string path, string device = "/dev/zero")
    {
        switch (kind)
        {
            case "named pipe": MakeFifo(path); break;
            case "device": File.CreateSymbolicLink(path, device); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.WriteAllText(path, "{}"); break;
        }
    }
}
