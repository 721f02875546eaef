using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Camera.Core;

/// <summary>
/// The rectangle of the level's ground (x and z, at height 0) the camera keeps its view on, for a
/// camera that looks north (along z) and down: the followed viewpoint slides until the ground seen at
/// the window's bottom edge lies inside the rectangle across, and the ground seen from bottom to top
/// lies inside it along z. Where the view is larger than the rectangle, the window's middle looks at the rectangle's middle. The far
/// corners, wider than the near edge, may see past its sides, onto the ground around the shop. With
/// a HUD, the part of the window the HUD leaves free stands for the window, so what lies in the
/// rectangle is never under a HUD box and the followed viewpoint is seen in the free part's middle;
/// the rest of the window shows the ground beyond. It sits
/// beside the camera service, which asks it every frame.
/// </summary>
[OnePerScene]
public sealed class CameraFraming : Component
{
    // A corner ray that meets the ground this flat or not at all counts as meeting it this far away,
    // so a view up to the horizon is centred on the rectangle rather than thrown to infinity.
    private const float FlattestRay = 0.02f;

    [MaxMagnitude(AuthoredBounds.World)]
    public Vector2 min = new(-10f, -10f);
    [MaxMagnitude(AuthoredBounds.World)]
    public Vector2 max = new(10f, 10f);

    /// <summary>
    /// How tall what stands on the rectangle is, in metres: the far edge is kept in view at this
    /// height, so a customer or the avatar at the back stays whole below the window's top (or the HUD).
    /// </summary>
    [NonNegative, Within(0, AuthoredBounds.Size)]
    public float headroom;

    /// <summary>The HUD whose free area the rectangle is kept in; the whole window without one.</summary>
    public ScreenLayout? hud;

    private ZellShop.Platform.Display.Camera? _camera;

    private ZellShop.Platform.Display.Camera Camera => _camera ??= GetComponent<ZellShop.Platform.Display.Camera>()
        ?? throw new InvalidOperationException($"camera framing '{Name}' has no camera on its object");

    /// <summary>Where a camera at <paramref name="position"/> looking along <paramref name="rotation"/> stands once its view is kept on the rectangle.</summary>
    public Vector3 Frame(Vector3 position, Quaternion rotation) =>
        Frame(position, rotation, Camera.fieldOfView, Camera.Aspect, min, max, FreeViewport(), headroom);

    /// <summary>
    /// Moving the camera level moves the ground it sees by as much, so the corners' ground points,
    /// taken relative to the camera, give the range of places whose view fits the rectangle.
    /// The near edge alone bounds it across, so an avatar at the floor's side stays in view.
    /// </summary>
    /// <param name="free">The part of the window to keep the rectangle in, in fractions of the window from its bottom left; null for all of it.</param>
    /// <param name="headroom">The height the far edge is seen at.</param>
    public static Vector3 Frame(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, Vector2 min, Vector2 max, PixelRect? free = null, float headroom = 0f)
    {
        var area = free ?? new PixelRect(0f, 0f, 1f, 1f);
        if (position.Y <= 0f || !float.IsFinite(aspect) || aspect <= 0f)
            return position;
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.DegToRad);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var ray = Ray(rotation, tanHalf, aspect, (corner & 1) == 0 ? area.XMin : area.XMax, corner < 2 ? area.YMin : area.YMax);
            var near = corner < 2;
            var ground = Ground(ray, near ? position.Y : MathF.Max(position.Y - headroom, position.Y * FlattestRay));
            low = new Vector2(near ? MathF.Min(low.X, ground.X) : low.X, MathF.Min(low.Y, ground.Z));
            high = new Vector2(near ? MathF.Max(high.X, ground.X) : high.X, MathF.Max(high.Y, ground.Z));
        }

        var middle = Ground(Ray(rotation, tanHalf, aspect, area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f), position.Y);
        // The followed point is seen in the middle of the free part, not of the window.
        var aim = Ground(Vector3.Transform(Vector3.UnitZ, rotation), position.Y) - middle;
        position += new Vector3(aim.X, 0f, aim.Z);
        var centre = (min + max) * 0.5f;
        return new Vector3(
            Fit(position.X, min.X - low.X, max.X - high.X, centre.X - middle.X),
            position.Y,
            Fit(position.Z, min.Y - low.Y, max.Y - high.Y, centre.Y - middle.Z));
    }

    // The ray through a point of the window given in fractions of it from its bottom left.
    private static Vector3 Ray(Quaternion rotation, float tanHalf, float aspect, float x, float y) =>
        Vector3.Transform(new Vector3((2f * x - 1f) * tanHalf * aspect, (2f * y - 1f) * tanHalf, 1f), rotation);

    private PixelRect? FreeViewport()
    {
        var screen = World.Screen;
        if (hud is null || screen.Width <= 0 || screen.Height <= 0)
            return null;
        var free = hud.FreeArea;
        return new PixelRect(free.X / screen.Width, free.Y / screen.Height, free.Width / screen.Width, free.Height / screen.Height);
    }

    private static Vector3 Ground(Vector3 ray, float height) => ray * (height / MathF.Max(-ray.Y, FlattestRay * ray.Length()));

    // A view larger than the rectangle puts its middle on the rectangle's middle, as far as it still covers the rectangle.
    private static float Fit(float value, float lowest, float highest, float centred) =>
        lowest <= highest ? Math.Clamp(value, lowest, highest) : Math.Clamp(centred, highest, lowest);
}
