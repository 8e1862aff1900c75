using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Unlit, see-through quads for particles and trail bands: every instance brings its centre, two half-axes and a
/// colour, and the vertex shader builds its corners, so all of them draw in one call per texture. Untextured
/// particles fade to a soft round spot instead of showing a hard square, and trail bands soften across their width
/// only, so that their segments join into one band.
/// </summary>
internal sealed class GlowShader : IDisposable
{
    public const int InstanceCenterLocation = 10;
    public const int InstanceULocation = 11;
    public const int InstanceVLocation = 12;
    public const int InstanceColorLocation = 13;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in vec3 instanceCenter;
        layout(location = 11) in vec3 instanceU;
        layout(location = 12) in vec3 instanceV;
        layout(location = 13) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec2 fragCorner;
        out vec4 fragColor;
        void main()
        {
            fragCorner = vertexPosition.xy;
            fragColor = instanceColor;
            vec3 p = instanceCenter + instanceU * vertexPosition.x + instanceV * vertexPosition.y;
            gl_Position = viewProjection * vec4(p, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragCorner;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int softShape;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragCorner * 0.5 + 0.5) * fragColor;
            if (softShape == 1) c.a *= 1.0 - smoothstep(0.35, 1.0, length(fragCorner));
            else if (softShape == 2) c.a *= 1.0 - smoothstep(0.5, 1.0, abs(fragCorner.x));
            if (c.a <= 0.003) discard;
            finalColor = c;
        }
        """;

    /// <summary>How untextured quads soften: not at all, to a round spot, or across a band's width.</summary>
    public enum Soft { None = 0, Round = 1, Band = 2 }

    private readonly int _viewProjection, _softShape;

    public GlowShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _softShape = Raylib.GetShaderLocation(Shader, "softShape");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader) && _viewProjection >= 0;

    public void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, Raymath.MatrixMultiply(view, projection));
    }

    public unsafe void SetSoft(Soft soft)
    {
        var v = (int)soft;
        Rlgl.SetUniform(_softShape, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
