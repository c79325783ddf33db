using System.Runtime.InteropServices;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened at all. raylib's window set-up kills the process outright
/// (a segmentation fault, no exception) when there is no display, so the runner asks here first.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>True if an X display answers; otherwise false with the reason in words.</summary>
    public static bool TryFindDisplay(out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = string.Empty;
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            // The bundled raylib talks X11 only; a Wayland desktop serves it through XWayland, which sets DISPLAY.
            reason = string.IsNullOrEmpty(wayland)
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "no X display found (WAYLAND_DISPLAY is set but DISPLAY is not; the window needs XWayland)";
            return false;
        }

        if (!CanOpenX11Display())
        {
            reason = $"no display found (DISPLAY={display} cannot be opened)";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static unsafe bool CanOpenX11Display()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        try
        {
            var open = (delegate* unmanaged<sbyte*, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            var d = open(null);
            if (d == IntPtr.Zero) return false;
            close(d);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
