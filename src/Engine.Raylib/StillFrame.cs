using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The unchanging part of the picture kept between frames: the sky and every mesh that has held still,
/// drawn once into a texture with its depth and copied to the screen, colour and depth, at the start of
/// each frame it still fits; what moves is then drawn over it and hides behind it as it would. It fits
/// while its key (camera, screen size, light, sky and the set of still meshes) is the one it was drawn
/// with. Not used where the copy cannot work (a multisampled window, or a driver that refuses it).
/// </summary>
internal sealed class StillFrame : IDisposable
{
    // Colour and depth in one copy: the driver copies both in one pass, where two copies (or a shader of
    // ours writing both) take about twice as long; buffers of the window's own kinds were slower still.
    private const int ColourAndDepth = 0x00004000 | 0x00000100;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;

    private RenderTexture2D target;
    private bool checkedCopy;
    private IntPtr blitFunction;

    private readonly string logPrefix;

    /// <param name="logPrefix">The start of the one line that says when the driver cannot keep frames (the host's prefix).</param>
    public StillFrame(bool usable, string logPrefix)
    {
        Usable = usable;
        this.logPrefix = logPrefix;
    }

    /// <summary>False once the copy proved impossible here (or was never possible): frames are then drawn whole.</summary>
    public bool Usable { get; private set; }

    /// <summary>The key the kept picture was drawn with, or null when none is kept.</summary>
    public StillKey? Key { get; private set; }

    /// <summary>Starts drawing a new kept picture of the screen's size; end with <see cref="EndRedraw"/>.</summary>
    public void BeginRedraw(StillKey key, int width, int height)
    {
        if (!IsRenderTextureValid(target) || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (IsRenderTextureValid(target)) UnloadRenderTexture(target);
            target = LoadRenderTexture(width, height);
        }

        Key = key;
        BeginTextureMode(target);
    }

    public static void EndRedraw() => EndTextureMode();

    /// <summary>Copies the kept picture, colour and depth, onto the screen's.</summary>
    public void CopyToScreen()
    {
        if (!IsRenderTextureValid(target)) return;
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        if (!checkedCopy) GlFunctions.ClearErrors();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Looked up in this window (this runs while drawing), then kept: it is called every frame.
        if (blitFunction == IntPtr.Zero) blitFunction = GlFunctions.Resolve("glad_glBlitFramebuffer");
        DrawProbe.Begin("still picture copied");
        var copied = GlFunctions.BlitFramebuffer(blitFunction, w, h, ColourAndDepth);
        DrawProbe.End();
        Rlgl.BindFramebuffer(Framebuffer, 0);
        if (checkedCopy && copied) return;
        checkedCopy = true;
        var error = copied ? GlFunctions.GetError() : -1;
        if (error == GlFunctions.NoError) return;
        // The screen's depth buffer is of another kind than the texture's on this driver: draw whole frames.
        Console.Error.WriteLine($"{logPrefix}the graphics driver refused to copy a kept frame (GL error 0x{error:X}); every frame is drawn whole");
        Usable = false;
        Key = null;
    }

    public void Dispose()
    {
        if (IsRenderTextureValid(target)) UnloadRenderTexture(target);
        target = default;
    }
}
