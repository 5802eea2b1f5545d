/*
 * Builds the mesh shader and feeds its uniforms. TryLoad compiles it and hands back an instance
 * only on success; the constructor then looks up the uniform locations once. SetLight supplies the
 * values shared by a lit scene and SetSurface those of one material, and both must be set before
 * the meshes that depend on them are drawn, since a uniform keeps its last value.
 */
using System.Numerics;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Our mesh shader: the material colour shaded by one directional light plus ambient light, with emission on top.
/// When it does not build (an old driver), meshes fall back to raylib's unlit default shader.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The normal is transformed with w = 0, so translation cannot bend it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection points the way the light travels, hence the minus sign. With lit at 0 the
    /// shade is 1 and the plain colour shows; at 1 a face turned away gets ambient light only.
    /// Emission is added after shading, and the sum is capped at 1.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 shade = mix(vec3(1.0), ambientColor + lightColor * facing, lit);
            finalColor = vec4(min(colDiffuse.rgb * shade + emissionColor, vec3(1.0)), colDiffuse.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _emissionColor;
    private readonly int _lit;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _emissionColor = Raylib.GetShaderLocation(shader, "emissionColor");
        _lit = Raylib.GetShaderLocation(shader, "lit");
    }

    public Shader Shader { get; }

    /// <summary>Null when the shader did not compile or link; the reason is in raylib's log.</summary>
    public static LitShader? TryLoad(Log log)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib can hand back its default shader when a build fails, and that one passes as
        // valid, so the id is compared too.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The lit mesh shader did not build; meshes are drawn unlit");
            return null;
        }

        return new LitShader(shader);
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var length = direction.Length();
        // The fragment shader needs a unit vector. A near-zero direction would divide into NaN or
        // noise, so it becomes straight down.
        direction = length > 1e-6f ? direction / length : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The flag travels as a float because the shader uses it as a blend weight.
    /// </summary>
    public void SetSurface(Vector3 emission, bool lit)
    {
        Raylib.SetShaderValue(Shader, _emissionColor, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
