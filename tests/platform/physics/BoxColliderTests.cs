/*
 * Checks how a box collider's local centre and size become an axis-aligned box in the world. One
 * test turns the object and the other scales it through a parent; both read WorldBounds, and the
 * second also asks ContainsPoint.
 */
using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;

namespace ZellShop.Platform.Tests.Physics;

public sealed class BoxColliderTests
{
    [Theory]
    [InlineData(0f, 2f, 1f)]
    [InlineData(90f, 1f, 2f)]
    [InlineData(45f, 2.1213203f, 2.1213203f)]
    [InlineData(-135f, 2.1213203f, 2.1213203f)]
    public void A_turned_box_gets_the_axis_aligned_box_around_its_corners(float yaw, float sizeX, float sizeZ)
    {
        using var host = new TestHost();
        var obj = new SceneObject("box");
        obj.Node.Position = new Vector3(5f, 0f, -1f);
        obj.Node.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = obj.AddComponent<BoxCollider>();
        // Turned by 45 degrees, the 2 by 1 footprint spans (2 + 1) * 0.7071 = 2.1213 along both
        // axes; at 90 degrees the two sides swap.
        box.size = new Vector3(2f, 1f, 1f);

        var bounds = box.WorldBounds;

        MathAssert.Close(new Vector3(5f, 0f, -1f), bounds.Center);
        MathAssert.Close(new Vector3(sizeX, 1f, sizeZ), bounds.Size);
    }

    [Fact]
    public void Centre_and_size_follow_the_parents_scale_and_the_point_test_uses_the_world_box()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        parent.Node.Position = new Vector3(0f, 1f, 0f);
        parent.Node.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child", parent);
        child.Node.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = child.AddComponent<BoxCollider>();
        // The parent's scale of 2 puts the child at (2, 1, 0) and lifts the box centre by 0.5 * 2,
        // to y = 2. The untouched size of 1 becomes 2.
        box.center = new Vector3(0f, 0.5f, 0f);

        var bounds = box.WorldBounds;

        MathAssert.Close(new Vector3(2f, 2f, 0f), bounds.Center);
        MathAssert.Close(new Vector3(2f, 2f, 2f), bounds.Size);
        Assert.True(box.ContainsPoint(new Vector3(2.9f, 1.1f, -0.9f)));
        // This is the box's upper corner itself, so points on the boundary count as inside.
        Assert.True(box.ContainsPoint(new Vector3(3f, 3f, 1f)));
        Assert.False(box.ContainsPoint(new Vector3(2f, 0.9f, 0f)));
    }
}
