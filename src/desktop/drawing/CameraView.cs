using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.Display;
using ZellShop.Platform.Rendering;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// What a camera sets up before the world is drawn through it, in Raylib's terms: the view, the
/// clip planes, the background, and the sun and fog of the lit shader.
/// </summary>
internal readonly record struct CameraView(
    Camera3D View, float Near, float Far, Raylib_cs.Color Background,
    Vector3 SunDirection, Vector3 SunColor, Vector3 FogColor, float FogStart, float FogEnd)
{
    // Without a directional light the sun stands high, behind the viewer's left shoulder.
    private static readonly Vector3 _defaultSun = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f));
    private static readonly Vector3 _defaultSunColor = new(0.5f, 0.48f, 0.44f);

    /// <summary>The view of <paramref name="camera"/>, lit by the first directional light of <paramref name="lights"/>.</summary>
    public static CameraView Of(Camera camera, RenderList<Light> lights)
    {
        var background = camera.backgroundColor;
        var node = camera.Node;
        var position = MeshPainter.ToRaylib(node.Position);
        var view = new Camera3D(
            position,
            position + MeshPainter.ToRaylib(node.Forward),
            MeshPainter.ToRaylib(node.Up),
            camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        var near = MathF.Max(camera.nearClip, 0.001f);
        var far = MathF.Max(camera.farClip, near + 0.01f);

        var sun = FirstDirectional(lights);
        var sunDirection = sun is null ? _defaultSun : -sun.Node.Forward;
        var sunColor = sun is null ? _defaultSunColor : new Vector3(sun.color.R, sun.color.G, sun.color.B) * (sun.intensity * _defaultSunColor.X);
        return new CameraView(view, near, far, Colors.ToRaylib(background with { A = 1f }),
            MeshPainter.ToRaylib(sunDirection), sunColor, new Vector3(background.R, background.G, background.B),
            MathF.Min(45f, far * 0.5f), MathF.Min(160f, far));
    }

    /// <summary>Sets the clip planes and the shader's light for this view; call before Raylib.BeginMode3D.</summary>
    public void Apply(LitShader shader)
    {
        Rlgl.SetClipPlanes(Near, Far);
        shader.SetScene(SunDirection, SunColor, View.Position, FogColor, FogStart, FogEnd);
    }

    private static Light? FirstDirectional(RenderList<Light> lights)
    {
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i].type == LightType.Directional)
                return lights[i];
        }

        return null;
    }
}
