/*
 * Compiles a small sun-and-fog shader on the GPU and fills its uniforms once in the constructor,
 * so it needs an open Raylib window from construction through Dispose, and a moving camera would
 * leave the fog distances stale.
 */
using System.Numerics;
using Raylib_cs;

namespace ZellShop.Startup;

/// <summary>
/// The plain program's own light: one sun over a flat ambient term, with linear fog towards the
/// background, about the per-pixel work of the game's shader in the plainest GLSL.
/// </summary>
internal sealed unsafe class PlainShader : IDisposable
{
    /// <summary>
    /// Raylib binds these attribute and matrix names by itself when the shader loads; renaming one
    /// would break that link.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 position;
        out vec3 normal;
        void main()
        {
            position = vec3(matModel * vec4(vertexPosition, 1.0));
            normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light runs from 0.45 facing away from the sun to 0.95 facing it, so `sun` must point towards
    /// the light. Fog is linear: with a range of 20 to 60, a point 30 away gets (30 - 20) / 40 =
    /// 0.25 fog colour. Alpha stays unfogged.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 position;
        in vec3 normal;
        uniform vec4 colDiffuse;
        uniform vec3 sun;
        uniform vec3 eye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 lit = colDiffuse.rgb * (0.45 + 0.5 * max(dot(normalize(normal), sun), 0.0));
            float fog = clamp((length(eye - position) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    public PlainShader(Vector3 sun, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // The view never moves: the uniforms are set once.
        sun = Vector3.Normalize(sun);
        // Keeps the shader's fog division from hitting zero: a range of 10 to 10 becomes 10 to
        // 10.001, nearly a hard edge.
        fogRange.Y = MathF.Max(fogRange.Y, fogRange.X + 0.001f);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "sun"), &sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "eye"), &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "fogColor"), &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "fogRange"), &fogRange, ShaderUniformDataType.Vec2);
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
