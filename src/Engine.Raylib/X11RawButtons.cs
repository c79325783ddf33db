using System.Runtime.InteropServices;
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Every mouse button press and release on the X server, read from the X input extension's raw events on
/// a connection of our own. Raylib keeps only the button state at each poll, so a press and a release that
/// both come between two frames (a quick click) never show; these events show them. Raw events are sent to
/// any client that asks, beside the normal delivery, so the window's own input is not disturbed. Without X
/// (or without the extension) there is no source and the window keeps raylib's polled state alone.
/// </summary>
internal sealed unsafe class X11RawButtons : IButtonEventSource
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 24 * 8; // sizeof(XEvent) on 64-bit

    private readonly byte[] buttonMap = new byte[32];
    private readonly int buttonMapLength;
    private readonly int opcode;
    private IntPtr display;

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        fixed (byte* map = buttonMap) buttonMapLength = XGetPointerMapping(display, map, buttonMap.Length);
    }

    /// <summary>The source, or null where there is no X display with input extension 2.2 (raw events during grabs).</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                XCloseDisplay(display);
                return null;
            }

            var mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var select = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &select, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Hands every press and release since the last call, in order, to the button's tracker (0 left,
    /// 1 right, 2 middle; wheel and other buttons are left out). A press counts only while the pointer is
    /// on the window: elsewhere it went to another window. A release always counts.
    /// </summary>
    public void Drain(ButtonEdgeTracker[] buttons, bool pointerOnWindow)
    {
        if (display == IntPtr.Zero) return;
        var ev = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode) continue;
            var evtype = *(int*)(ev + 36);
            if (evtype is not (XIRawButtonPress or XIRawButtonRelease) || XGetEventData(display, ev) == 0) continue;
            var data = *(byte**)(ev + 48);
            var detail = *(int*)(data + 56); // XIRawEvent.detail: the device's button number, before the user's mapping
            XFreeEventData(display, ev);
            var logical = detail >= 1 && detail <= buttonMapLength ? buttonMap[detail - 1] : detail;
            var button = logical switch
            {
                1 => 0,
                3 => 1,
                2 => 2,
                _ => -1,
            };
            var down = evtype == XIRawButtonPress;
            if (button >= 0 && button < buttons.Length && (pointerOnWindow || !down)) buttons[button].Event(down);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, byte* ev);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XGetPointerMapping(IntPtr display, byte* map, int count);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
