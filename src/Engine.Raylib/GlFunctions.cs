using System.Runtime.InteropServices;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The few OpenGL entry points raylib does not wrap, taken from the function pointers raylib's own loader
/// filled in (libraylib exports them as <c>glad_gl…</c>), so they act on raylib's context. Where a
/// platform's raylib exports none, <see cref="IsAvailable"/> is false and callers go without.
/// </summary>
internal static unsafe class GlFunctions
{
    public const int NoError = 0;

    /// <summary>
    /// The oldest error GL has noted and not yet handed out, or <see cref="NoError"/> (also where the entry
    /// point cannot be found). Looked up at each call, after the window has made its context: it is rare.
    /// </summary>
    public static int GetError()
    {
        var getError = (delegate* unmanaged<int>)Resolve("glad_glGetError");
        return getError == null ? NoError : getError();
    }

    /// <summary>
    /// Copies a rectangle of the bound read framebuffer into the bound draw framebuffer (glBlitFramebuffer,
    /// nearest filtering); false when the entry point cannot be found (the copy then did not happen).
    /// </summary>
    /// <param name="blitFunction">From <c>Resolve("glad_glBlitFramebuffer")</c>, taken while this window is open:
    /// a window closed and opened again may load the GL library anew, so a pointer kept from an earlier
    /// window can point at code that is gone.</param>
    public static bool BlitFramebuffer(IntPtr blitFunction, int width, int height, int mask)
    {
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)blitFunction;
        if (blit == null) return false;
        const int Nearest = 0x2600;
        blit(0, 0, width, height, 0, 0, width, height, mask, Nearest);
        return true;
    }

    /// <summary>Clears every error GL has noted so far.</summary>
    public static void ClearErrors()
    {
        for (var i = 0; i < 16 && GetError() != NoError; i++)
        {
        }
    }

    /// <summary>The function a glad pointer of libraylib holds now, or null.</summary>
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
