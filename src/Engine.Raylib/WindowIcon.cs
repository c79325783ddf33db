using Raylib_cs;
using RoverStrike.Engine.Core;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Gives the open window its icon from PNG files of several sizes, of which the system picks the ones it
/// shows (the title bar's small one, the task switcher's larger one). macOS windows have no icon of their
/// own (the application bundle's icon stands for them), so nothing is set there.
/// </summary>
internal static class WindowIcon
{
    public static unsafe void Apply(IReadOnlyList<string> pngFiles, GameContext context)
    {
        if (pngFiles.Count == 0 || OperatingSystem.IsMacOS()) return;
        var images = new Image[pngFiles.Count];
        var count = 0;
        foreach (var path in pngFiles)
        {
            if (!File.Exists(path)) continue;
            var image = LoadImage(path);
            if (image.Width <= 0 || image.Height <= 0)
            {
                UnloadImage(image);
                continue;
            }

            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8); // the only layout the window system takes
            images[count++] = image;
        }

        if (count == 0)
        {
            context.Log.Write(LogLevel.Warning, $"the window icon is missing ({pngFiles[0]} and the other sizes cannot be read)");
            return;
        }

        fixed (Image* first = images) SetWindowIcons(first, count);
        for (var i = 0; i < count; i++) UnloadImage(images[i]);
    }
}
