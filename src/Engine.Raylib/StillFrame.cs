using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The unchanging part of the picture kept between frames: the sky and every mesh that has held still,
/// drawn once into a texture with its depth and copied to the screen, colour and depth, at the start of
/// each frame it still fits; what moves is then drawn over it and hides behind it as it would. It fits
/// while its key (camera, screen size, light, sky and the set of still meshes) is the one it was drawn
/// with. Not used where it cannot work (a multisampled window, or a driver without the buffers or shader it needs).
/// </summary>
internal sealed class StillFrame : IDisposable
{
    private readonly StillCopyShader copy = new();
    private RenderTexture2D target;

    public StillFrame(bool usable) => Usable = usable && copy.IsValid;

    /// <summary>False once the copy proved impossible here (or was never possible): frames are then drawn whole.</summary>
    public bool Usable { get; private set; }

    /// <summary>The key the kept picture was drawn with, or null when none is kept.</summary>
    public StillKey? Key { get; private set; }

    /// <summary>Times the picture was drawn anew (for the bench and tests).</summary>
    public long Redraws { get; private set; }

    /// <summary>Starts drawing a new kept picture of the screen's size; end with <see cref="EndRedraw"/>. False (nothing begun) when no picture can be kept.</summary>
    public bool BeginRedraw(StillKey key, int width, int height)
    {
        if (!IsRenderTextureValid(target) || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (IsRenderTextureValid(target)) UnloadRenderTexture(target);
            target = StillTarget.Load(width, height);
            if (!IsRenderTextureValid(target))
            {
                // No picture can be kept on this driver: every frame is drawn whole from now on.
                Usable = false;
                Key = null;
                return false;
            }
        }

        Key = key;
        Redraws++;
        BeginTextureMode(target);
        return true;
    }

    public static void EndRedraw() => EndTextureMode();

    /// <summary>Forgets the kept picture (its key no longer fits anything).</summary>
    public void Forget() => Key = null;

    /// <summary>Copies the kept picture, colour and depth, onto the screen's.</summary>
    public void CopyToScreen()
    {
        if (!IsRenderTextureValid(target)) return;
        DrawProbe.Begin("still picture copied");
        copy.Copy(target);
        DrawProbe.End();
    }

    public void Dispose()
    {
        if (IsRenderTextureValid(target)) UnloadRenderTexture(target);
        target = default;
        copy.Dispose();
    }
}
