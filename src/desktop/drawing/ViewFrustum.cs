using System.Numerics;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// The space a camera sees, as six planes facing inwards, in our world frame (the camera looks
/// along its rotation's +Z, +Y up). It answers only whether a sphere may be seen: a sphere that
/// straddles a corner outside two planes passes, so an answer of yes may be wrong, no never is.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane _near;
    private readonly Plane _far;
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;

    private ViewFrustum(Vector3 eye, Vector3 forward, float near, float far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = Facing(forward, eye + forward * near);
        _far = Facing(-forward, eye + forward * far);
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public static ViewFrustum Perspective(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        var (right, up, forward) = Axes(rotation);
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tanHalfWide = tanHalf * aspect;
        return new ViewFrustum(eye, forward, near, far,
            Facing(right + forward * tanHalfWide, eye), Facing(forward * tanHalfWide - right, eye),
            Facing(up + forward * tanHalf, eye), Facing(forward * tanHalf - up, eye));
    }

    /// <param name="halfHeight">Half the view's height in world units.</param>
    /// <param name="aspect">Width over height.</param>
    public static ViewFrustum Orthographic(Vector3 eye, Quaternion rotation, float halfHeight, float aspect, float near, float far)
    {
        var (right, up, forward) = Axes(rotation);
        var halfWidth = halfHeight * aspect;
        return new ViewFrustum(eye, forward, near, far,
            Facing(right, eye - right * halfWidth), Facing(-right, eye + right * halfWidth),
            Facing(up, eye - up * halfHeight), Facing(-up, eye + up * halfHeight));
    }

    /// <summary>
    /// False only when the sphere lies wholly outside one plane. Written as "not outside", so a
    /// frustum made from a degenerate view (NaN planes) keeps everything.
    /// </summary>
    public bool MayContain(Vector3 centre, float radius) =>
        !(Plane.DotCoordinate(_near, centre) < -radius
          || Plane.DotCoordinate(_far, centre) < -radius
          || Plane.DotCoordinate(_left, centre) < -radius
          || Plane.DotCoordinate(_right, centre) < -radius
          || Plane.DotCoordinate(_bottom, centre) < -radius
          || Plane.DotCoordinate(_top, centre) < -radius);

    private static (Vector3 Right, Vector3 Up, Vector3 Forward) Axes(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        return (Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
    }

    // The plane through the point whose inside is where the normal points.
    private static Plane Facing(Vector3 inward, Vector3 point)
    {
        var normal = Vector3.Normalize(inward);
        return new Plane(normal, -Vector3.Dot(normal, point));
    }
}
