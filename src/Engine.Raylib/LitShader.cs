using System.Numerics;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// The one shader of the 3D scene, drawn instanced: each instance's matrix carries its colour in the
/// column that a placement never uses (M14, M24, M34, M44 of the row-vector matrix), so renderers
/// of one mesh and texture share a draw call whatever their tint. Light: one directional light with
/// wrap-around diffuse (soft shading) on top of the ambient colour; emission added after lighting.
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
        out vec2 fragTexCoord;
        out vec3 fragNormal;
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
            fragNormal = basis * (vertexNormal / max(s2, vec3(1e-8)));
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragTint;
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec4 emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragTint * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = clamp((dot(n, -lightDir) + 0.35) / 1.35, 0.0, 1.0);
            vec3 light = ambient + lightColor * diffuse * (vec3(1.0) - ambient);
            vec3 rgb = unlit > 0.5 ? base.rgb : base.rgb * light;
            vec3 glow = emission.rgb * (emission.a > 0.5 ? texture(emissionMap, fragTexCoord).rgb : vec3(1.0));
            finalColor = vec4(rgb + glow, base.a);
        }
        """;

    private readonly int uvTransformLoc, lightDirLoc, lightColorLoc, ambientLoc, emissionLoc, unlitLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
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
