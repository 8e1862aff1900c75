/*
 * Compiles the lit program and binds it for the instanced draws of PrimitiveBatcher, whose vertex
 * arrays feed the attribute locations declared here. The constructor looks up the uniform slots
 * once; Begin binds the program and fills them, the draws follow, and End unbinds it. The vertex
 * shader finishes the lighting, so the fragment shader only passes the interpolated colour on.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// One directional light and the scene's ambient colour, for instanced primitives: every instance brings its
/// own matrix and colour, so a whole shape draws in one call.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// A mat4 attribute takes four locations in a row, here 10 to 13, so the colour starts at 14.
    /// The shader text repeats both numbers, and they must change together.
    /// </summary>
    public const int InstanceMatrixLocation = 10;
    public const int InstanceColorLocation = 14;

    /// <summary>
    /// lightDirection points from the light towards the scene: (0, -1, 0) on a normal of (0, 1, 0)
    /// gives a diffuse of 1, while a side face gives 0 and keeps only the ambient colour.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        void main()
        {
            // The normal matrix as the cofactors of the placement (its inverse transpose times its determinant):
            // three cross products per corner instead of an inverse. The determinant's sign keeps a mirrored
            // placement's normals facing out; and a placement flat along one axis, which has no inverse, still gets
            // the flat face's normal.
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactors * vertexNormal * (dot(m[0], cofactors[0]) < 0.0 ? -1.0 : 1.0));
            // Lit per corner: the software renderer pays for every fragment's work and every value it interpolates,
            // and the pixels far outnumber the corners. Flat faces (ground, walls, boxes) have one normal, so they
            // come out the same; back faces are culled, so no fragment needs its facing.
            float diffuse = max(dot(n, -lightDirection), 0.0);
            fragColor = vec4(instanceColor.rgb * (ambientColor + lightColor * diffuse), instanceColor.a);
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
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

    private readonly int _viewProjection, _lightDirection, _lightColor, _ambient;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }

    /// <summary>
    /// GetShaderLocation gives -1 for a name the program lacks, so a program without viewProjection
    /// counts as invalid even if it loaded.
    /// </summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && _viewProjection >= 0;

    /// <summary>Binds the shader with this camera's matrices and the light; the matrices are Raylib's own.</summary>
    public unsafe void Begin(in Matrix4x4 view, in Matrix4x4 projection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        // The program is bound first because uniforms go to the bound one. MatrixMultiply applies
        // its left argument first, so points pass through the view before the projection.
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, Raymath.MatrixMultiply(view, projection));
        Rlgl.SetUniform(_lightDirection, &lightDirection, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_lightColor, &lightColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
