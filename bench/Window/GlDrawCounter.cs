using System.Runtime.InteropServices;
using RoverStrike.Engine.Raylib;

namespace RoverStrike.Bench.Window;

/// <summary>
/// Counts the draw calls raylib makes, game and bare alike: the GL draw entry points raylib's loader
/// filled in are swapped for ones that count and pass the call on. Installed once the window's context
/// exists; a count read before and after a frame is that frame's draws.
/// </summary>
internal static unsafe class GlDrawCounter
{
    private static readonly string[] Names = ["glad_glDrawArrays", "glad_glDrawElements", "glad_glDrawArraysInstanced", "glad_glDrawElementsInstanced"];
    private static delegate* unmanaged<int, int, int, void> drawArrays;
    private static delegate* unmanaged<int, int, int, void*, void> drawElements;
    private static delegate* unmanaged<int, int, int, int, void> drawArraysInstanced;
    private static delegate* unmanaged<int, int, int, void*, int, void> drawElementsInstanced;

    /// <summary>Draw calls since the counter was installed.</summary>
    public static long Count { get; private set; }

    /// <summary>Installs the counting entry points in the window just opened (each new window loads GL's pointers anew).</summary>
    public static void Install()
    {
        var slots = Names.Select(GlFunctions.Slot).ToArray();
        if (slots.Any(s => s == IntPtr.Zero)) throw new InvalidOperationException("libraylib exports no GL draw pointers here: draw calls cannot be counted");
        // Still ours: this window's GL was not loaded anew, and the functions kept are the right ones.
        if (*(IntPtr*)slots[0] == (IntPtr)(delegate* unmanaged<int, int, int, void>)&DrawArrays) return;
        drawArrays = (delegate* unmanaged<int, int, int, void>)*(IntPtr*)slots[0];
        drawElements = (delegate* unmanaged<int, int, int, void*, void>)*(IntPtr*)slots[1];
        drawArraysInstanced = (delegate* unmanaged<int, int, int, int, void>)*(IntPtr*)slots[2];
        drawElementsInstanced = (delegate* unmanaged<int, int, int, void*, int, void>)*(IntPtr*)slots[3];
        *(IntPtr*)slots[0] = (IntPtr)(delegate* unmanaged<int, int, int, void>)&DrawArrays;
        *(IntPtr*)slots[1] = (IntPtr)(delegate* unmanaged<int, int, int, void*, void>)&DrawElements;
        *(IntPtr*)slots[2] = (IntPtr)(delegate* unmanaged<int, int, int, int, void>)&DrawArraysInstanced;
        *(IntPtr*)slots[3] = (IntPtr)(delegate* unmanaged<int, int, int, void*, int, void>)&DrawElementsInstanced;
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(int mode, int first, int count)
    {
        Count++;
        drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(int mode, int count, int type, void* indices)
    {
        Count++;
        drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(int mode, int first, int count, int instances)
    {
        Count++;
        drawArraysInstanced(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(int mode, int count, int type, void* indices, int instances)
    {
        Count++;
        drawElementsInstanced(mode, count, type, indices, instances);
    }
}
