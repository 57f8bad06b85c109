using System.Numerics;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// The one shader of the 3D scene, drawn instanced: each instance's matrix carries its colour in the
/// column that a placement never uses (M14, M24, M34, M44 of the row-vector matrix), so renderers
/// of one mesh and texture share a draw call whatever their tint. Light: one directional light with
/// wrap-around diffuse (soft shading) on top of the ambient colour, worked out at the vertices (the
/// light has no position, so flat faces come out exactly as lit per pixel); emission added after.
/// Variants leave out the texture fetches a surface does not need (most surfaces are flat colours).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out vec4 fragTint;
        void main()
        {
            mat4 m = instanceTransform;
            fragTint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            mat3 basis = mat3(m);
            // Rotation times scale: dividing by the squared scale gives the inverse transpose.
            vec3 s2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            vec3 n = normalize(basis * (vertexNormal / max(s2, vec3(1e-8))));
            float diffuse = clamp((dot(n, -lightDir) + 0.35) / 1.35, 0.0, 1.0);
            fragLight = unlit > 0.5 ? vec3(1.0) : ambient + lightColor * diffuse * (vec3(1.0) - ambient);
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec4 fragTint;
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragTint * colDiffuse;
        #else
            vec4 base = fragTint * colDiffuse;
        #endif
        #ifdef EMISSION_MAP
            vec3 glow = emission.rgb * texture(emissionMap, fragTexCoord).rgb;
        #else
            vec3 glow = emission.rgb;
        #endif
            finalColor = vec4(base.rgb * fragLight + glow, base.a);
        }
        """;

    private readonly int uvTransformLoc, lightDirLoc, lightColorLoc, ambientLoc, emissionLoc, unlitLoc;

    /// <summary>Compiles the variant: <paramref name="textured"/> samples the main texture, <paramref name="emissionMap"/> the emission map.</summary>
    public LitShader(bool textured, bool emissionMap)
    {
        var defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (emissionMap ? "#define EMISSION_MAP\n" : "");
        Shader = Raylib.LoadShaderFromMemory(VertexSource, defines + FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The scene shader did not compile.");
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(Shader, "emissionMap");
        }
        uvTransformLoc = Raylib.GetShaderLocation(Shader, "uvTransform");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 colour, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector4 uvTransform, Vector4 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, uvTransformLoc, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
