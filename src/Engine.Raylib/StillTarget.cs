using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The buffers the still picture is drawn into: a colour texture and a depth texture (raylib's own
/// render texture keeps its depth in a buffer no shader can read), so that one screen-filling draw can
/// copy both onto the screen.
/// </summary>
internal static class StillTarget
{
    /// <summary>A framebuffer of the size with both textures attached, or an invalid one (id 0) when the driver refuses it.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        unsafe
        {
            var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var depth = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            var target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                // raylib marks its depth textures with format 19 (24-bit depth); nothing reads the mark here.
                Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
            };
            if (Rlgl.FramebufferComplete(fbo)) return target;

            // raylib frees the framebuffer with its depth attachment, and the colour texture.
            UnloadRenderTexture(target);
            return default;
        }
    }
}
