using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RoverStrike.Engine.Input;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Every mouse button press and release the Windows window receives, read from its messages: the window's
/// message procedure is replaced by one that notes the button messages and passes every message on to the
/// original one, so raylib sees its input as before. Raylib keeps only the button state at each poll, so a
/// press and a release that both arrive between two frames would never show; these notes show them. The
/// messages arrive on the main thread while raylib handles the window's events, so no locking is needed.
/// </summary>
internal sealed unsafe class Win32ButtonMessages : IButtonEventSource
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmMButtonDblClk = 0x0209;
    private const int Capacity = 64;

    // The procedure is a static function, so it finds its instance here; one window, one instance.
    private static Win32ButtonMessages? active;

    private readonly IntPtr window;
    private readonly uint[] queued = new uint[Capacity];
    private IntPtr original;
    private int count;

    private Win32ButtonMessages(IntPtr window) => this.window = window;

    /// <summary>The source for raylib's open window, or null off Windows (or when the window cannot be reached).</summary>
    public static Win32ButtonMessages? TryOpen()
    {
        if (!OperatingSystem.IsWindows() || active is not null) return null;
        var window = (IntPtr)GetWindowHandle();
        if (window == IntPtr.Zero) return null;
        var source = new Win32ButtonMessages(window);
        try
        {
            active = source;
            source.original = SetProcedure(window, (IntPtr)(delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, nint, nint>)&Procedure);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            source.original = IntPtr.Zero;
        }

        if (source.original != IntPtr.Zero) return source;
        active = null; // the swap failed: the window keeps its own procedure and raylib's polled state alone
        return null;
    }

    public void Drain(ButtonEdgeTracker[] buttons, bool pointerOnWindow)
    {
        for (var i = 0; i < count; i++)
        {
            // The down, up and double-click messages of the left, right and middle buttons come in threes.
            var offset = (int)(queued[i] - WmLButtonDown);
            var button = offset / 3;
            if (button < buttons.Length) buttons[button].Event(offset % 3 != 1);
        }

        count = 0;
    }

    public void Dispose()
    {
        if (!ReferenceEquals(active, this)) return;
        SetProcedure(window, original);
        active = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(IntPtr hwnd, uint message, nuint wParam, nint lParam)
    {
        var self = active;
        if (self is null) return DefWindowProcW(hwnd, message, wParam, lParam);
        if (message is >= WmLButtonDown and <= WmMButtonDblClk && self.count < Capacity) self.queued[self.count++] = message;
        return self.original == IntPtr.Zero
            ? DefWindowProcW(hwnd, message, wParam, lParam)
            : CallWindowProcW(self.original, hwnd, message, wParam, lParam);
    }

    private static IntPtr SetProcedure(IntPtr window, IntPtr procedure) =>
        IntPtr.Size == 8 ? SetWindowLongPtrW(window, GwlpWndProc, procedure) : SetWindowLongW(window, GwlpWndProc, procedure);

    [DllImport("user32.dll")]
    private static extern IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [DllImport("user32.dll")]
    private static extern IntPtr SetWindowLongW(IntPtr window, int index, IntPtr value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(IntPtr previous, IntPtr window, uint message, nuint wParam, nint lParam);

    [DllImport("user32.dll")]
    private static extern nint DefWindowProcW(IntPtr window, uint message, nuint wParam, nint lParam);
}
