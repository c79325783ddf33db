using System.Runtime.InteropServices;

namespace RoverStrike.Engine.Storage;

/// <summary>What sits at a path: the store reads only regular files (a named pipe would block the read forever).</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    NamedPipe,
    Device,
    Socket,
}

internal static class FileKinds
{
    // st_mode's file-type bits, the same on every Unix the runtime supports.
    private const int TypeMask = 0xF000;
    private const int PipeBits = 0x1000;
    private const int CharDeviceBits = 0x2000;
    private const int FolderBits = 0x4000;
    private const int BlockDeviceBits = 0x6000;
    private const int RegularBits = 0x8000;
    private const int SocketBits = 0xC000;

    /// <summary>The kind of what <paramref name="path"/> names, following links.</summary>
    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsWindows()) return FileKind.Regular;
        int mode;
        try
        {
            // The runtime's own native helper: its status record has the same layout on every platform,
            // with the mode as the second 32-bit field. The public file API cannot tell a pipe from a file.
            var status = new byte[256];
            if (Stat(path, status) != 0) return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
            mode = BitConverter.ToInt32(status, 4);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular;
        }

        return (mode & TypeMask) switch
        {
            RegularBits => FileKind.Regular,
            FolderBits => FileKind.Folder,
            PipeBits => FileKind.NamedPipe,
            CharDeviceBits or BlockDeviceBits => FileKind.Device,
            SocketBits => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    /// <summary>How a report names a kind that is not a regular file.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Socket => "a socket",
        FileKind.Device => "a device",
        _ => "not a regular file",
    };

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
