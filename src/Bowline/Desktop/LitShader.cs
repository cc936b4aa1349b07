using System.Numerics;
using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// The mesh shader: half-Lambert light that wraps round the side a level is seen from, a gentle two-tone
/// step for a painted look, and a bright rim on the outline. Colours are the material's times its texture.
/// A batch of meshes brings colour, rim and unlit in each vertex instead (colour times the material's, which is
/// then white; rim and unlit added to the material's, which are then 0); a lone mesh has white vertices and 0.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        uniform vec2 texOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragRimUnlit;
        void main()
        {
            fragColor = vertexColor;
            fragRimUnlit = vertexTexCoord2;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragRimUnlit;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform float orthographic;
        uniform float rimStrength;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toViewer = orthographic > 0.5 ? -viewForward : normalize(viewPos - fragPosition);
            float wrap = dot(n, -lightDir) * 0.5 + 0.5;
            wrap = wrap * wrap;
            float band = smoothstep(0.28, 0.42, wrap) * 0.35 + wrap * 0.65;
            vec3 lit = ambientColor + lightColor * band;
            float rim = pow(1.0 - clamp(dot(n, toViewer), 0.0, 1.0), 3.0) * (rimStrength + fragRimUnlit.x);
            vec3 shaded = base.rgb * lit + vec3(rim) * (0.55 + 0.45 * wrap);
            finalColor = vec4(mix(shaded, base.rgb, clamp(unlit + fragRimUnlit.y, 0.0, 1.0)), base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _viewForward, _ortho, _rim, _unlit, _texScale, _texOffset;

    public Shader Shader { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _viewForward = Raylib.GetShaderLocation(Shader, "viewForward");
        _ortho = Raylib.GetShaderLocation(Shader, "orthographic");
        _rim = Raylib.GetShaderLocation(Shader, "rimStrength");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _texScale = Raylib.GetShaderLocation(Shader, "texScale");
        _texOffset = Raylib.GetShaderLocation(Shader, "texOffset");
    }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetScene(Vector3 lightDirection, Engine.Core.Color light, Engine.Core.Color ambient, Engine.Rendering.Camera camera)
    {
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, new Vector3(light.R, light.G, light.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, camera.Node.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewForward, camera.Node.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ortho, camera.Orthographic ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetMaterial(Engine.Rendering.Material m)
    {
        Raylib.SetShaderValue(Shader, _texScale, m.textureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _texOffset, m.textureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _rim, m.rim, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, m.unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The material uniforms of a batch, whose vertices carry their own: no tiling, no rim, lit.</summary>
    public void SetBatch()
    {
        Raylib.SetShaderValue(Shader, _texScale, Vector2.One, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _texOffset, Vector2.Zero, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _rim, 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// A lone mesh brings no rim or unlit of its own: the attribute reads 0 then. Raylib gives missing vertex colours
    /// white itself, but not a missing second texture coordinate, so it is set here for every frame.
    /// </summary>
    public static unsafe void ClearVertexRimUnlit()
    {
        var zero = stackalloc float[2];
        Rlgl.SetVertexAttributeDefault(5, zero, (int)ShaderAttributeDataType.Vec2, 2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
