using RoverStrike.Engine.Storage;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>Saves what has been drawn so far this frame as a PNG at any path.</summary>
internal static class FrameCapture
{
    /// <summary>Call before the frame ends. False with a one-line reason when the file cannot be written.</summary>
    public static bool TrySave(string path, out string error)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            // A device node or a named pipe in its place would be written into (or wait for a reader for ever).
            if (RegularFiles.NotRegular(full) is { } kind)
            {
                error = $"cannot write the screenshot '{path}': it is {kind}, not a regular file";
                return false;
            }

            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write the screenshot '{path}': {e.Message}";
            return false;
        }

        // Whatever is still batched is not on the screen yet; raylib's own screenshot call would also
        // drop the folder from the path, so the image is read and written here.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, full);
        UnloadImage(image);
        error = ok ? string.Empty : $"cannot write the screenshot '{path}'";
        return ok;
    }
}
