using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = RoverStrike.Engine.Core.Color;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The mesh shader of <see cref="LitShader"/> for merged meshes: the same light, worked out the same way,
/// with each surface's colour, glow and lit switch read from its vertices instead of per-draw uniforms,
/// and positions and normals already in world space.
/// </summary>
internal sealed class BatchShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexSurface;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragSurface;
        void main()
        {
            fragNormal = normalize(vertexNormal);
            fragColor = vertexColor;
            fragSurface = vertexSurface;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragSurface;
        out vec4 finalColor;

        """ + LitShader.ShadeFunction + """
        void main()
        {
            finalColor = shade(fragNormal, fragColor, fragSurface.rgb, fragSurface.a);
        }
        """;

    private readonly int mvpLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;

    public BatchShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        mvpLoc = GetShaderLocation(Shader, "mvp");
        lightDirLoc = GetShaderLocation(Shader, "lightDir");
        lightColorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambient");
        SurfaceLocation = IsValid ? GetShaderLocationAttrib(Shader, "vertexSurface") : -1;
    }

    public Shader Shader { get; }

    /// <summary>False when it did not build on this driver: merged drawing is then not used.</summary>
    public bool IsValid { get; }

    /// <summary>The attribute location of the vertices' glow and lit switch.</summary>
    public int SurfaceLocation { get; }

    /// <summary>Binds the shader with the scene's light and the current camera's view and projection.</summary>
    public void Begin(Vector3 direction, EngineColor color, EngineColor ambient)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(mvpLoc, mvp);
        SetShaderValue(Shader, lightDirLoc, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, new Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose()
    {
        if (IsValid) UnloadShader(Shader);
    }
}
