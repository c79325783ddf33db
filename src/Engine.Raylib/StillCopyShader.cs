using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Copies the kept still picture onto the screen in one screen-filling draw: each pixel takes the
/// picture's colour and its depth exactly (read texel for texel, written as the pixel's depth), so what is
/// drawn over it afterwards hides behind it as it would behind the meshes themselves.
/// </summary>
internal sealed class StillCopyShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D stillDepth;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            finalColor = texelFetch(texture0, p, 0);
            gl_FragDepth = texelFetch(stillDepth, p, 0).r;
        }
        """;

    private readonly int depthLoc;

    public StillCopyShader()
    {
        // raylib's own vertex shader goes with it (null): it places the screen-filling rectangle.
        Shader = LoadShaderFromMemory(null, FragmentSource);
        IsValid = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        depthLoc = GetShaderLocation(Shader, "stillDepth");
        IsValid &= depthLoc >= 0;
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Draws the picture over the whole screen; the screen's colour and depth are cleared first.</summary>
    public void Copy(RenderTexture2D picture)
    {
        // The depth test must be on for the depth to be written; against a cleared buffer every pixel passes.
        ClearBackground(Color.Black);
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        BeginShaderMode(Shader);
        SetShaderValueTexture(Shader, depthLoc, picture.Depth);
        DrawTexture(picture.Texture, 0, 0, Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        if (Shader.Id != Rlgl.GetShaderIdDefault() && IsShaderValid(Shader)) UnloadShader(Shader);
    }
}
