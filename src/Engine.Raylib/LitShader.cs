using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = RoverStrike.Engine.Core.Color;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The mesh shader: diffuse light from one directional light plus ambient light that is a little brighter
/// from above, an optional emissive colour, and a flat (unlit) switch. Falls back to raylib's default
/// shader, unlit, if it does not build on this machine.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light itself, in GLSL, for every mesh shader (after its <c>#version</c> line): the one sun's
    /// diffuse light and the ambient light, an optional glow added after lighting, and a switch to the
    /// flat colour. The merged meshes' shader uses the same function, so both draw alike.
    /// </summary>
    internal const string ShadeFunction = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        vec4 shade(vec3 normal, vec4 albedo, vec3 glow, float unlit)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -normalize(lightDir)), 0.0);
            // Sky light from above, a little less from below: shapes read as round even in the shade.
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = albedo.rgb * (sky + lightColor * diffuse);
            vec3 rgb = mix(lit, albedo.rgb, unlit) + glow;
            return vec4(rgb, albedo.a);
        }

        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;

        """ + ShadeFunction + """
        void main()
        {
            finalColor = shade(fragNormal, colDiffuse, emission, unlit);
        }
        """;

    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int emissionLoc;
    private readonly int unlitLoc;
    private Vector3 lastEmission = new(-1f);
    private float lastUnlit = -1f;

    /// <summary>Builds the shader; a driver that cannot build it is reported in one line starting with <paramref name="logPrefix"/>.</summary>
    public LitShader(string logPrefix)
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // A shader that fails to link comes back as raylib's default one, still "valid".
        IsLit = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            // raylib has already handed back its default shader in this case; it stays raylib's to free.
            Console.Error.WriteLine(logPrefix + "the lighting shader did not build on this graphics driver; drawing unlit");
        }

        lightDirLoc = GetShaderLocation(Shader, "lightDir");
        lightColorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambient");
        emissionLoc = GetShaderLocation(Shader, "emission");
        unlitLoc = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public bool IsLit { get; }

    public void SetLight(Vector3 direction, EngineColor color, EngineColor ambient)
    {
        if (!IsLit) return;
        SetShaderValue(Shader, lightDirLoc, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, new Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-object values; only sent when they change, as most objects share them.</summary>
    public void SetSurface(EngineColor emission, bool lit)
    {
        if (!IsLit) return;
        var e = new Vector3(emission.r, emission.g, emission.b);
        if (e != lastEmission)
        {
            SetShaderValue(Shader, emissionLoc, e, ShaderUniformDataType.Vec3);
            lastEmission = e;
        }

        var u = lit ? 0f : 1f;
        if (u != lastUnlit)
        {
            SetShaderValue(Shader, unlitLoc, u, ShaderUniformDataType.Float);
            lastUnlit = u;
        }
    }

    public void Dispose()
    {
        if (IsLit) UnloadShader(Shader);
    }
}
