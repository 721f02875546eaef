using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Camera.Core;

/// <summary>
/// The rectangle of the level's ground (x and z, at height 0) the camera keeps its view on, for a
/// camera that looks north (along z) and down: the followed viewpoint slides until the ground seen at
/// the window's bottom edge lies inside the rectangle across, and the ground seen from bottom to top
/// lies inside it along z. Where the view is larger than the rectangle, the window's middle looks at the rectangle's middle. The far
/// corners, wider than the near edge, may see past its sides, onto the ground around the shop. It
/// sits beside the camera service, which asks it every frame.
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

    private ZellShop.Platform.Display.Camera? _camera;

    private ZellShop.Platform.Display.Camera Camera => _camera ??= GetComponent<ZellShop.Platform.Display.Camera>()
        ?? throw new InvalidOperationException($"camera framing '{Name}' has no camera on its object");

    /// <summary>Where a camera at <paramref name="position"/> looking along <paramref name="rotation"/> stands once its view is kept on the rectangle.</summary>
    public Vector3 Frame(Vector3 position, Quaternion rotation) =>
        Frame(position, rotation, Camera.fieldOfView, Camera.Aspect, min, max);

    /// <summary>
    /// Moving the camera level moves the ground it sees by as much, so the corners' ground points,
    /// taken relative to the camera, give the range of places whose view fits the rectangle.
    /// The near edge alone bounds it across, so an avatar at the floor's side stays in view.
    /// </summary>
    public static Vector3 Frame(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, Vector2 min, Vector2 max)
    {
        if (position.Y <= 0f || !float.IsFinite(aspect) || aspect <= 0f)
            return position;
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.DegToRad);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -tanHalf * aspect : tanHalf * aspect, corner < 2 ? -tanHalf : tanHalf, 1f);
            var ray = Vector3.Transform(local, rotation);
            var ground = Ground(ray, position.Y);
            var near = corner < 2;
            low = new Vector2(near ? MathF.Min(low.X, ground.X) : low.X, MathF.Min(low.Y, ground.Z));
            high = new Vector2(near ? MathF.Max(high.X, ground.X) : high.X, MathF.Max(high.Y, ground.Z));
        }

        var middle = Ground(Vector3.Transform(Vector3.UnitZ, rotation), position.Y);
        var centre = (min + max) * 0.5f;
        return new Vector3(
            Fit(position.X, min.X - low.X, max.X - high.X, centre.X - middle.X),
            position.Y,
            Fit(position.Z, min.Y - low.Y, max.Y - high.Y, centre.Y - middle.Z));
    }

    private static Vector3 Ground(Vector3 ray, float height) => ray * (height / MathF.Max(-ray.Y, FlattestRay * ray.Length()));

    // A view larger than the rectangle puts its middle on the rectangle's middle, as far as it still covers the rectangle.
    private static float Fit(float value, float lowest, float highest, float centred) =>
        lowest <= highest ? Math.Clamp(value, lowest, highest) : Math.Clamp(centred, highest, lowest);
}
