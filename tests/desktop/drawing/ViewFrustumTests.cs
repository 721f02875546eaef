/*
 * Checks ViewFrustum against the camera's own projection, for a perspective and an orthographic
 * camera that is moved and turned on all three axes. Both sides take their values from the same
 * camera. Random points are then put to each, and MayContain must agree with whether
 * WorldToViewportPoint places the point on the screen and between the clip planes.
 */
using System.Numerics;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Display;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Desktop.Tests.Drawing;

public class ViewFrustumTests
{
    // Points this close to a side of the view (in viewport fractions or metres of depth) are left
    // out of the comparison, where rounding may put them on either side.
    private const float Margin = 1e-3f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turned_camera_keeps_exactly_the_points_its_projection_puts_on_the_screen(bool orthographic)
    {
        using var host = new TestHost();
        var obj = new SceneObject("camera");
        obj.Node.Position = new Vector3(1f, 2f, 3f);
        obj.Node.EulerAngles = new Vector3(30f, 45f, 10f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 12f;
        camera.fieldOfView = 50f;
        camera.farClip = 40f;
        var node = camera.Node;
        var frustum = orthographic
            ? ViewFrustum.Orthographic(node.Position, node.Rotation, camera.orthographicSize, camera.Aspect, camera.nearClip, camera.farClip)
            : ViewFrustum.Perspective(node.Position, node.Rotation, camera.fieldOfView, camera.Aspect, camera.nearClip, camera.farClip);

        var rng = new Rng(7);
        int inside = 0, outside = 0;
        var wrong = new List<string>();
        for (var i = 0; i < 4000; i++)
        {
            // The offsets reach 45 metres along each axis while the far plane is at 40, so points
            // can fall behind the camera and beyond the far plane as well as in view.
            var point = node.Position + new Vector3(rng.Range(-45f, 45f), rng.Range(-45f, 45f), rng.Range(-45f, 45f));
            var viewport = camera.WorldToViewportPoint(point);
            // Distance to the nearest of the lines X = 0, X = 1, Y = 0 and Y = 1. A viewport X of
            // 0.9995 gives at most 0.0005, which is below Margin, so that point is skipped.
            var edge = MathF.Min(MathF.Min(MathF.Abs(viewport.X), MathF.Abs(viewport.X - 1f)), MathF.Min(MathF.Abs(viewport.Y), MathF.Abs(viewport.Y - 1f)));
            var depthEdge = MathF.Min(MathF.Abs(viewport.Z - camera.nearClip), MathF.Abs(viewport.Z - camera.farClip));
            if (edge < Margin || depthEdge < Margin)
                continue;
            var seen = viewport is { X: > 0f and < 1f, Y: > 0f and < 1f } && viewport.Z > camera.nearClip && viewport.Z < camera.farClip;
            if (seen)
                inside++;
            else
                outside++;
            // The answers differ here, so a point that is seen was left out by the frustum, and
            // one that is not seen was kept.
            if (frustum.MayContain(point, 0f) != seen)
                wrong.Add($"{point}: on the screen at {viewport}, {(seen ? "left out" : "kept")}");
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong.Take(10)));
        // Without this, a sample lying almost wholly on one side would pass while comparing next
        // to nothing.
        Assert.True(inside > 100 && outside > 100, $"{inside} points inside, {outside} outside: too few to compare");
    }
}
