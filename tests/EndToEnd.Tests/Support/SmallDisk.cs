using System.Diagnostics;

namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>
/// A small file system of its own (a tmpfs of a few kilobytes) for a test that needs a disk to fill up.
/// Mounting one needs Linux and the right to mount (root); where that is missing the tests say so and skip.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    private SmallDisk(string path) => Path = path;

    /// <summary>The folder the small disk is mounted on.</summary>
    public string Path { get; }

    /// <summary>Whether a small disk can be mounted here; if not, why.</summary>
    public static bool CanMount(out string reason)
    {
        reason = WhyNot.Value ?? string.Empty;
        return WhyNot.Value is null;
    }

    /// <summary>Mounts a disk of <paramref name="kilobytes"/> KB on a new temporary folder.</summary>
    public static SmallDisk Mount(int kilobytes)
    {
        var path = Directory.CreateTempSubdirectory("rs-small-disk-").FullName;
        var (code, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        if (code != 0)
        {
            Directory.Delete(path);
            throw new InvalidOperationException($"mount failed: {error}");
        }

        return new SmallDisk(path);
    }

    /// <summary>Writes a file that takes every byte left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk (tmpfs) can only be mounted on Linux";
        if (!Environment.IsPrivilegedProcess) return "mounting a small disk (tmpfs) needs root; run the tests as root to include the full-disk cases";
        try
        {
            using var disk = Mount(16);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"this system does not let a small disk (tmpfs) be mounted ({e.Message.Trim()})";
        }
    }

    private static (int Code, string Error) Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, error);
    }
}
