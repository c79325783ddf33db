using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The texture and depth the still picture is drawn into, made as alike to the window's own buffers as GL
/// lets a program ask for: colour stored blue-green-red-alpha, as window systems store it, and depth with
/// a stencil beside it, as windows are made. A copy between buffers of one kind can be a plain memory
/// copy; between kinds (raylib's own render texture is red-green-blue-alpha with depth alone) the driver
/// draws it, which costs about as much as drawing a screen-filling mesh, twice a frame. Where the entry
/// points are missing, raylib's render texture serves.
/// </summary>
internal static unsafe class StillTarget
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Nearest = 0x2600;
    private const int Renderbuffer = 0x8D41;
    private const int Depth24Stencil8 = 0x88F0;
    private const int Framebuffer = 0x8D40;
    private const int DepthStencilAttachment = 0x821A;

    public static RenderTexture2D Load(int width, int height)
    {
        var genTextures = (delegate* unmanaged<int, uint*, void>)GlFunctions.Resolve("glad_glGenTextures");
        var bindTexture = (delegate* unmanaged<int, uint, void>)GlFunctions.Resolve("glad_glBindTexture");
        var texImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlFunctions.Resolve("glad_glTexImage2D");
        var texParameter = (delegate* unmanaged<int, int, int, void>)GlFunctions.Resolve("glad_glTexParameteri");
        var genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Resolve("glad_glGenRenderbuffers");
        var bindRenderbuffer = (delegate* unmanaged<int, uint, void>)GlFunctions.Resolve("glad_glBindRenderbuffer");
        var storage = (delegate* unmanaged<int, int, int, int, void>)GlFunctions.Resolve("glad_glRenderbufferStorage");
        var bindFramebuffer = (delegate* unmanaged<int, uint, void>)GlFunctions.Resolve("glad_glBindFramebuffer");
        var attach = (delegate* unmanaged<int, int, int, uint, void>)GlFunctions.Resolve("glad_glFramebufferRenderbuffer");
        if (genTextures == null || bindTexture == null || texImage == null || texParameter == null || genRenderbuffers == null
            || bindRenderbuffer == null || storage == null || bindFramebuffer == null || attach == null)
        {
            return LoadRenderTexture(width, height);
        }

        Rlgl.DrawRenderBatchActive();
        uint texture, depth;
        genTextures(1, &texture);
        bindTexture(Texture2D, texture);
        // Given as blue-green-red-alpha bytes, the driver keeps it so (the window's order).
        texImage(Texture2D, 0, Rgba8, width, height, 0, Bgra, UnsignedByte, null);
        texParameter(Texture2D, MinFilter, Nearest);
        texParameter(Texture2D, MagFilter, Nearest);
        bindTexture(Texture2D, 0);
        genRenderbuffers(1, &depth);
        bindRenderbuffer(Renderbuffer, depth);
        storage(Renderbuffer, Depth24Stencil8, width, height);
        bindRenderbuffer(Renderbuffer, 0);

        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bindFramebuffer(Framebuffer, fbo);
        attach(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        bindFramebuffer(Framebuffer, 0);
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            // raylib marks its depth buffers with format 19 (24-bit depth); nothing reads it here.
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        if (Rlgl.FramebufferComplete(fbo)) return target;

        // raylib frees the framebuffer and its depth attachment, and the colour texture.
        UnloadRenderTexture(target);
        return LoadRenderTexture(width, height);
    }
}
