/*
 * Checks that a sphere collider is treated as an axis-aligned cube around the sphere, both in
 * WorldBounds and in ContainsPoint. The tests cover uneven and negative scale, and points between
 * sphere and cube.
 */
using System.Numerics;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;

namespace ZellShop.Platform.Tests.Physics;

public sealed class SphereColliderTests
{
    [Fact]
    public void An_unevenly_scaled_sphere_is_sized_by_its_largest_axis_around_its_transformed_centre()
    {
        using var host = new TestHost();
        var obj = new SceneObject("ball");
        obj.Node.Position = new Vector3(2f, 0f, 0f);
        // The largest factor by magnitude is 3, which makes the default diameter of 1 into 3 on
        // all axes. The centre keeps the sign: y = 1 * -3 = -3.
        obj.Node.LocalScale = new Vector3(1f, -3f, 2f);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.center = new Vector3(0f, 1f, 0f);

        var bounds = sphere.WorldBounds;

        MathAssert.Close(new Vector3(2f, -3f, 0f), bounds.Center);
        MathAssert.Close(new Vector3(3f, 3f, 3f), bounds.Size);
    }

    [Fact]
    public void The_point_test_is_against_the_box_so_its_corners_count_as_inside()
    {
        using var host = new TestHost();
        var sphere = new SceneObject("ball").AddComponent<SphereCollider>();
        sphere.radius = 1f;

        // About 1.65 from the centre, so outside the sphere of radius 1 but inside its cube.
        Assert.True(sphere.ContainsPoint(new Vector3(0.95f, 0.95f, 0.95f)));
        Assert.False(sphere.ContainsPoint(new Vector3(1.05f, 0f, 0f)));
    }
}
