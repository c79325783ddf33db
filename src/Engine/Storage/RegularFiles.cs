using System.Text;

namespace RoverStrike.Engine.Storage;

/// <summary>
/// Reading and writing only what is a regular file. Opening a named pipe for reading waits for a writer
/// for ever, a device such as <c>/dev/zero</c> never ends, and a rename over a device node or a pipe
/// replaces it with a plain file: the game's inputs (levels, scripts) and outputs (reports, recordings,
/// the analytics log) go through these checks first.
/// </summary>
public static class RegularFiles
{
    /// <summary>
    /// How a message names what is at <paramref name="path"/> when it exists and is not a regular file
    /// ("a named pipe", "a device", "a folder", "a socket"); null when it is a regular file or missing.
    /// Links are followed.
    /// </summary>
    public static string? NotRegular(string path)
    {
        var kind = FileKinds.Of(path);
        return kind is FileKind.Regular or FileKind.Missing ? null : FileKinds.Describe(kind);
    }

    /// <summary>
    /// The text of a regular file of at most <paramref name="maxBytes"/> bytes (UTF-8, or the encoding
    /// its byte-order mark names). Anything else throws an <see cref="IOException"/> whose message says
    /// why in a few words; nothing past the cap is read, whatever the file does meanwhile.
    /// </summary>
    public static string ReadText(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException("no such file", path);
        if (kind != FileKind.Regular) throw new IOException($"it is {FileKinds.Describe(kind)}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            var want = (int)Math.Min(chunk.Length, maxBytes + 1 - bytes.Length);
            var got = stream.Read(chunk, 0, want);
            if (got == 0) break;
            bytes.Write(chunk, 0, got);
            if (bytes.Length > maxBytes) throw new IOException($"it is larger than {Describe(maxBytes)}");
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A byte count as people write it: "1 MB", "16 MB", "512 KB", "300 bytes".</summary>
    public static string Describe(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KB",
        _ => $"{bytes} bytes",
    };
}
