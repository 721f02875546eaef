/*
 * Compiles the shader that lights the primitive meshes and feeds it the values that change per
 * camera. The constructor looks up the uniform locations once, and SetScene writes through them
 * before meshes are drawn. MeshPainter puts the Shader into its material, so this object must
 * outlive the painter's drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Soft light for the primitive meshes: a sky-to-ground ambient term and one warm sun, with a
/// little fog towards the background colour so far things settle into it.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Raylib finds these attributes and matrices by name and fills them for each mesh it draws, so
    /// renaming one cuts that link. The normal's w of 0 keeps translation out of it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Normals are normalised again because interpolation shortens them. Ambient runs from the
    /// ground colour at n.y = -1 to the sky colour at 1. With a fog range of 10 to 30, a distance
    /// of 20 gives fog 0.5 and a 42.5% blend; the blend stops at 85%, so far things keep some of
    /// their own colour.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(vec3(0.36, 0.35, 0.39), vec3(0.56, 0.59, 0.66), n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + sun * sunColor);
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * 0.85), colDiffuse.a);
        }
        """;

    private readonly int _sunLocation;
    private readonly int _sunColorLocation;
    private readonly int _viewLocation;
    private readonly int _fogColorLocation;
    private readonly int _fogRangeLocation;

    public LitShader()
    {
        // Needs an open Raylib window, since compiling uses its graphics context.
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _sunLocation = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColorLocation = Raylib.GetShaderLocation(Shader, "sunColor");
        _viewLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColorLocation = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRangeLocation = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>Sets the light and fog for one camera; positions and directions in Raylib's frame.</summary>
    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 viewPosition, Vector3 fogColor, float fogStart, float fogEnd)
    {
        // The shader's dot product expects unit length and a direction pointing towards the sun;
        // the caller may pass any non-zero length.
        var sun = Vector3.Normalize(sunDirection);
        Raylib.SetShaderValue(Shader, _sunColorLocation, &sunColor, ShaderUniformDataType.Vec3);
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, _sunLocation, &sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewLocation, &viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColorLocation, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRangeLocation, &range, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
