using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>
/// One directional light, a sky/ground hemisphere ambient and distance fog.
/// Vertices arrive already in world space, so the vertex stage only projects.
/// Lighting is worked out per vertex. A zero normal marks a vertex as unlit: it keeps its colour as given.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Lit per vertex: the shapes are low-poly and flat-faced, and a software
    // renderer pays for every fragment instruction many times over.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 fragColor;
        void main()
        {
            vec3 color = vertexColor.rgb;
            float len = length(vertexNormal);
            vec3 toEye = viewPosition - vertexPosition;
            float distanceToEye = length(toEye);
            if (len > 0.01)
            {
                vec3 n = vertexNormal / len;
                // Wrapped diffuse keeps the shadowed sides readable instead of black.
                float diffuse = clamp((dot(n, lightDirection) + 0.25) / 1.25, 0.0, 1.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y);
                float facing = max(dot(n, toEye / max(distanceToEye, 0.0001)), 0.0);
                float rim = (1.0 - facing) * (1.0 - facing) * (1.0 - facing) * 0.12;
                color = color * (ambient + lightColor * diffuse) + vec3(rim);
            }
            float fog = clamp((distanceToEye - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * 0.85);
            fragColor = vec4(color, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _lightDirectionLoc, _lightColorLoc, _skyLoc, _groundLoc, _viewLoc, _fogColorLoc, _fogRangeLoc;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDirectionLoc = GetShaderLocation(Shader, "lightDirection");
        _lightColorLoc = GetShaderLocation(Shader, "lightColor");
        _skyLoc = GetShaderLocation(Shader, "skyAmbient");
        _groundLoc = GetShaderLocation(Shader, "groundAmbient");
        _viewLoc = GetShaderLocation(Shader, "viewPosition");
        _fogColorLoc = GetShaderLocation(Shader, "fogColor");
        _fogRangeLoc = GetShaderLocation(Shader, "fogRange");
        IsValid = IsShaderValid(Shader) && _lightDirectionLoc >= 0;
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Sets the lighting; every vector is in render space.</summary>
    public void Apply(Vector3 towardLight, Vector3 lightColor, Vector3 sky, Vector3 ground, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        SetShaderValue(Shader, _lightDirectionLoc, Vector3.Normalize(towardLight), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _skyLoc, sky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _groundLoc, ground, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewLoc, viewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => UnloadShader(Shader);
}
