namespace RoverStrike.Game.Tests.Support;

/// <summary>Makes what may stand where a file is expected: a named pipe, or a link to a device.</summary>
internal static class SpecialFiles
{
    /// <summary>Puts a "named pipe" or a "device" (a link to <paramref name="device"/>) at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path, string device = "/dev/zero")
    {
        if (kind == "device")
        {
            File.CreateSymbolicLink(path, device);
            return;
        }

        using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
