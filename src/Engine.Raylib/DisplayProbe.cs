using System.Runtime.InteropServices;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened at all. raylib's window set-up kills the process outright
/// (a segmentation fault, no exception) when there is no display, so the runner asks here first.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const int Attempts = 10;

    /// <summary>
    /// True if an X display answers, with the connection held open in <paramref name="held"/> until the
    /// caller disposes it; otherwise false with the reason in words. Holding it matters: an X server
    /// resets when its last client leaves and refuses connections for a moment while it does, so closing
    /// the probe's connection just before the window connects could make the window's attempt fail (and
    /// crash). For the same reason a refused probe is retried for about a second.
    /// </summary>
    public static bool TryFindDisplay(out IDisposable? held, out string reason)
    {
        held = null;
        reason = string.Empty;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;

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

        // The library stays loaded: the window uses it next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            reason = "no display found (the X11 client library libX11.so.6 is not installed)";
            return false;
        }

        var open = (delegate* unmanaged<sbyte*, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var d = open(null);
            if (d != IntPtr.Zero)
            {
                held = new Connection(d, close);
                return true;
            }

            Thread.Sleep(100);
        }

        reason = $"no display found (DISPLAY={display} cannot be opened)";
        return false;
    }

    private sealed class Connection(IntPtr display, delegate* unmanaged<IntPtr, int> close) : IDisposable
    {
        private IntPtr handle = display;

        public void Dispose()
        {
            if (handle == IntPtr.Zero) return;
            close(handle);
            handle = IntPtr.Zero;
        }
    }
}
