using System.Runtime.InteropServices;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// OpenGL entry points raylib does not wrap, taken from the function pointers raylib's own loader filled
/// in (libraylib exports them as <c>glad_gl…</c>), so they act on raylib's context. Look them up while the
/// window that uses them is open: a window closed and opened again may load the GL library anew, and a
/// pointer kept from an earlier window can point at code that is gone.
/// </summary>
internal static unsafe class GlFunctions
{
    /// <summary>The function a glad pointer of libraylib holds now, or zero.</summary>
    internal static IntPtr Resolve(string gladName)
    {
        var slot = Slot(gladName);
        return slot == IntPtr.Zero ? IntPtr.Zero : *(IntPtr*)slot;
    }

    /// <summary>Where libraylib keeps a glad pointer (its address), or zero.</summary>
    internal static IntPtr Slot(string gladName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(lib, gladName, out var slot) ? slot : IntPtr.Zero;
    }
}
