/*
 * Checks how Camera maps between pixels, rays, viewport and world in perspective and orthographic
 * views, and which camera a world takes as its main one. A test opens a TestHost before it calls
 * MakeCamera, because the new object joins that host's world and Screen gives its size. Expected
 * values are either worked out by hand from the view's shape or found by sending a pixel out along
 * a ray and projecting it back. Viewport x and y run from 0 to 1 from the bottom left, and z is
 * the distance along the camera's forward axis.
 */
using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;

namespace ZellShop.Platform.Tests.Display;

public sealed class CameraTests
{
    /// <summary>
    /// Needs an open TestHost. The object is placed and turned before the camera is added, so the
    /// component starts with its final pose.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 eulerAngles, string name = "camera")
    {
        var obj = new SceneObject(name);
        obj.Node.Position = position;
        obj.Node.EulerAngles = eulerAngles;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(30f, 45f, 0f, false)]
    [InlineData(-20f, 200f, 15f, false)]
    [InlineData(30f, 45f, 0f, true)]
    public void The_centre_of_the_screen_gives_a_ray_along_the_forward_axis_from_the_near_plane(
        float pitch, float yaw, float roll, bool orthographic)
    {
        using var host = new TestHost();
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(pitch, yaw, roll));
        camera.orthographic = orthographic;
        var forward = camera.Node.Forward;

        // The centre is where both projections agree: away from it a perspective ray leans
        // outwards while an orthographic one stays parallel to forward. One expectation can
        // therefore serve all the cases.
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

        MathAssert.Close(forward, ray.Direction);
        MathAssert.Close(new Vector3(1f, 2f, 3f) + forward * camera.nearClip, ray.Origin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_viewport_at_its_distance(bool orthographic)
    {
        using var host = new TestHost();
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(30f, 45f, 0f));
        camera.orthographic = orthographic;
        var point = camera.Node.Position + camera.Node.Forward * 7f;

        MathAssert.Close(new Vector3(0.5f, 0.5f, 7f), camera.WorldToViewportPoint(point));
        // Pixel values run into the hundreds, where float rounding is coarser, hence the wider
        // tolerance than for the viewport.
        MathAssert.Close(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 7f), camera.WorldToScreenPoint(point), 1e-3f);
    }

    /// <summary>
    /// The cases include a point on the near plane (along is 0) and a pixel off the screen (x is
    /// -200), since neither may be clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, false)]
    [InlineData(1280f, 720f, 5f, false)]
    [InlineData(320f, 600f, 50f, false)]
    [InlineData(1000f, 100f, 0f, false)]
    [InlineData(-200f, 900f, 3f, false)]
    [InlineData(0f, 0f, 2f, true)]
    [InlineData(320f, 600f, 50f, true)]
    [InlineData(1000f, 100f, 0f, true)]
    public void Projecting_a_point_of_the_ray_through_a_pixel_gives_that_pixel_back(float x, float y, float along, bool orthographic)
    {
        using var host = new TestHost();
        var camera = MakeCamera(new Vector3(-4f, 6f, 1f), new Vector3(35f, -120f, 10f));
        camera.orthographic = orthographic;
        camera.fieldOfView = 50f;

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var point = ray.GetPoint(along);
        var screen = camera.WorldToScreenPoint(point);
        var viewport = camera.WorldToViewportPoint(point);

        Assert.Equal(x, screen.X, 0.02f);
        Assert.Equal(y, screen.Y, 0.02f);
        Assert.Equal(x / Screen.Width, viewport.X, 1e-4f);
        Assert.Equal(y / Screen.Height, viewport.Y, 1e-4f);
        // Depth is the offset projected onto forward, not the length travelled. A perspective ray
        // through a corner is slanted, so going 5 along it adds less than 5 to the depth.
        var expectedDepth = Vector3.Dot(point - camera.Node.Position, camera.Node.Forward);
        Assert.Equal(expectedDepth, viewport.Z, 1e-3f);
    }

    [Fact]
    public void The_field_of_view_is_vertical_and_the_width_follows_the_screens_aspect()
    {
        using var host = new TestHost();
        // 800 by 400 gives an aspect of 2, which keeps width and height from being mistaken for
        // each other.
        host.World.Screen.Resize(800, 400);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.fieldOfView = 90f;

        // At 90 degrees the half height equals the distance, since tan 45° is 1: at 10 units
        // ahead, y = 10 touches the top edge. The half width is twice that, so x = 20 touches the
        // right edge.
        MathAssert.Close(new Vector3(0.5f, 1f, 10f), camera.WorldToViewportPoint(new Vector3(0f, 10f, 10f)));
        MathAssert.Close(new Vector3(1f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(20f, 0f, 10f)));
        MathAssert.Close(new Vector3(0f, 0f, 10f), camera.WorldToViewportPoint(new Vector3(-20f, -10f, 10f)));
        // A point behind the camera keeps a negative z, which is how a caller can tell it from one
        // in front.
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 0f, -1f)).Z < 0f);
    }

    [Fact]
    public void The_orthographic_size_is_half_the_views_height()
    {
        using var host = new TestHost();
        host.World.Screen.Resize(800, 400);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.orthographic = true;

        // The size is left at its default, which these numbers show to be 5: y = 5 is the top
        // edge, and with an aspect of 2, x = 10 is the right edge. The depths 3 and 30 differ
        // because distance must not change the scale.
        MathAssert.Close(new Vector3(0.5f, 1f, 3f), camera.WorldToViewportPoint(new Vector3(0f, 5f, 3f)));
        MathAssert.Close(new Vector3(1f, 0.5f, 30f), camera.WorldToViewportPoint(new Vector3(10f, 0f, 30f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_matrices_take_the_camera_to_the_origin_and_the_clip_planes_to_depth_zero_and_one(bool orthographic)
    {
        using var host = new TestHost();
        var camera = MakeCamera(new Vector3(3f, 1f, -2f), new Vector3(10f, 70f, 0f));
        camera.orthographic = orthographic;
        camera.nearClip = 0.5f;
        camera.farClip = 100f;
        var position = camera.Node.Position;
        var forward = camera.Node.Forward;
        // System.Numerics transforms row vectors, so the view matrix stands on the left and is
        // applied first.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;

        MathAssert.Close(Vector3.Zero, Vector3.Transform(position, camera.ViewMatrix));
        // Forward becomes +Z and right becomes +X, so view space is left-handed.
        MathAssert.Close(Vector3.UnitZ * 4f, Vector3.Transform(position + forward * 4f, camera.ViewMatrix));
        MathAssert.Close(Vector3.UnitX, Vector3.Transform(position + camera.Node.Right, camera.ViewMatrix));
        // The planes are at 0.5 and 100, as set above. Clip z has to be divided by w before it can
        // be compared, because in perspective w grows with depth.
        var nearClip = Vector4.Transform(new Vector4(position + forward * 0.5f, 1f), viewProjection);
        var farClip = Vector4.Transform(new Vector4(position + forward * 100f, 1f), viewProjection);
        Assert.Equal(0f, nearClip.Z / nearClip.W, 1e-4f);
        Assert.Equal(1f, farClip.Z / farClip.W, 1e-4f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_with_the_lowest_depth()
    {
        using var host = new TestHost();
        Assert.Null(host.World.Cameras.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, "first");
        var second = MakeCamera(Vector3.Zero, Vector3.Zero, "second");
        var overlay = MakeCamera(Vector3.Zero, Vector3.Zero, "overlay");
        overlay.depth = 5;
        // The first two cameras share the default depth, so the tie goes to the one made earlier.
        Assert.Same(first, host.World.Cameras.Main);

        second.depth = -1;
        Assert.Same(second, host.World.Cameras.Main);

        // Disabling the component and deactivating its object both take a camera out of the
        // choice, which leaves the overlay in spite of its higher depth.
        second.Enabled = false;
        first.SceneObject.SetActive(false);
        Assert.Same(overlay, host.World.Cameras.Main);

        overlay.SceneObject.Destroy();
        // No step runs after Destroy, so the camera must leave the choice at once.
        Assert.Null(host.World.Cameras.Main);
    }

    [Fact]
    public void A_new_world_starts_without_the_cameras_of_an_earlier_one()
    {
        // The first host is disposed with its camera never destroyed, so nothing but the change of
        // world can remove it.
        using (new TestHost())
            MakeCamera(Vector3.Zero, Vector3.Zero);

        using var host = new TestHost();
        Assert.Null(host.World.Cameras.Main);
    }

    /// <summary>
    /// Each case breaks one rule: a near plane at 0, a far plane no further than the near one, a
    /// field of view of 180 degrees, whose half-angle tangent has no finite value, and an
    /// orthographic view of no height.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, 60f, false)]
    [InlineData(5f, 5f, 60f, false)]
    [InlineData(0.3f, 1000f, 180f, false)]
    [InlineData(0.3f, 1000f, 0f, true)]
    public void Bad_clip_planes_or_view_sizes_are_reported_with_the_cameras_name(float near, float far, float size, bool orthographic)
    {
        using var host = new TestHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, "Broken Camera");
        camera.nearClip = near;
        camera.farClip = far;
        camera.orthographic = orthographic;
        if (orthographic)
            camera.orthographicSize = size;
        else
            camera.fieldOfView = size;

        // Setting the bad values throws nothing; the error comes when the camera is used, in
        // either direction.
        var error = Assert.Throws<InvalidOperationException>(() => camera.ScreenPointToRay(Vector2.Zero));
        Assert.Contains("Broken Camera", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => camera.WorldToViewportPoint(Vector3.One));
    }
}
