/*
 * Checks ray casts against box colliders: which one is hit, where, with what normal, and what is
 * skipped by layer, distance, state or an origin inside. Nearly all tests place boxes with the Box
 * helper and cast the shared ray from the origin along z. The boxes register with the world of the
 * open TestHost, which the static Raycast then searches, so the host has to be made first.
 */
using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;
using PhysicsQuery = ZellShop.Platform.Physics.Physics;

namespace ZellShop.Platform.Tests.Physics;

public sealed class PhysicsTests
{
    private static readonly Ray _alongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Leaves the size at 1, so the face towards the ray lies half a metre before the given
    /// position: a box at z = 5 is entered at 4.5.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Node.Position = position;
        return obj.AddComponent<BoxCollider>();
    }

    [Fact]
    public void The_nearest_box_along_the_ray_is_hit_at_the_face_it_enters()
    {
        using var host = new TestHost();
        // Made before the nearer box, so that taking the first collider in the list would give the
        // wrong answer.
        Box("far", new Vector3(0f, 0f, 10f));
        // Shifted by 0.3, it spans x from -0.2 to 0.8 and still covers the ray. The expected point
        // keeps x = 0, which tells the entry point from the face's centre.
        var near = Box("near", new Vector3(0.3f, 0f, 4f));
        Box("aside", new Vector3(3f, 0f, 2f));

        Assert.True(PhysicsQuery.Raycast(_alongZ, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 5);
        MathAssert.Close(new Vector3(0f, 0f, 3.5f), hit.Point);
        MathAssert.Close(new Vector3(0f, 0f, -1f), hit.Normal);
    }

    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 5f, -0.2f, -0.2f, -1f, 0f, 0f, 1f)]
    [InlineData(-3f, 0f, -0.2f, 1f, 0f, 0f, -1f, 0f, 0f)]
    public void The_normal_points_out_of_the_face_the_ray_enters(
        float ox, float oy, float oz, float dx, float dy, float dz, float nx, float ny, float nz)
    {
        using var host = new TestHost();
        var box = Box("box", Vector3.Zero);

        // In the slanted case the ray reaches z = 0.5 after 4.5 times its direction, at x = y = 1
        // - 0.9 = 0.1, well within that face.
        Assert.True(PhysicsQuery.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var hit));

        Assert.Same(box, hit.Collider);
        MathAssert.Close(new Vector3(nx, ny, nz), hit.Normal);
        // Rounding must not leave the hit point just outside the box.
        Assert.True(box.WorldBounds.Contains(hit.Point));
    }

    [Theory]
    [InlineData(0, PhysicsQuery.DefaultRaycastLayers, true)]
    [InlineData(2, PhysicsQuery.DefaultRaycastLayers, false)]
    [InlineData(2, -1, false)]
    [InlineData(5, ~(1 << 5), false)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(0, 1 << 5, false)]
    public void Layers_are_filtered_by_the_mask_and_the_ignore_raycast_layer_always_is(int layer, int mask, bool hits)
    {
        using var host = new TestHost();
        Box("box", new Vector3(0f, 0f, 5f), layer);

        // The mask holds one bit for each layer. A mask of -1 has all bits set and still misses
        // layer 2, whereas ~(1 << 5) leaves out layer 5 alone.
        Assert.Equal(hits, PhysicsQuery.Raycast(_alongZ, out _, float.PositiveInfinity, mask));
    }

    [Fact]
    public void A_box_on_a_skipped_layer_does_not_shield_the_one_behind_it()
    {
        using var host = new TestHost();
        // Nearer than the other box, so the cast must pass over it and go on instead of ending
        // with a miss.
        Box("area", new Vector3(0f, 0f, 3f), PhysicsQuery.IgnoreRaycastLayer);
        var behind = Box("behind", new Vector3(0f, 0f, 6f));

        Assert.True(PhysicsQuery.Raycast(_alongZ, out var hit));
        Assert.Same(behind, hit.Collider);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Hits_beyond_the_max_distance_are_misses(float maxDistance, bool hits)
    {
        using var host = new TestHost();
        Box("box", new Vector3(0f, 0f, 5f));

        // The face is at 4.5, and a limit of exactly 4.5 still hits: the maximum distance is
        // inclusive.
        Assert.Equal(hits, PhysicsQuery.Raycast(_alongZ, out var hit, maxDistance));
        if (!hits)
            Assert.Null(hit.Collider);
    }

    [Fact]
    public void A_box_holding_the_rays_origin_is_passed_through()
    {
        using var host = new TestHost();
        var around = Box("around", Vector3.Zero);
        // Reaches from -2 to 2 on each axis, with the ray's origin in its middle.
        around.size = new Vector3(4f, 4f, 4f);
        var ahead = Box("ahead", new Vector3(0f, 0f, 8f));

        Assert.True(PhysicsQuery.Raycast(_alongZ, out var hit));
        Assert.Same(ahead, hit.Collider);

        // With nothing else left to hit, the surrounding box must not be reported at the face
        // where the ray leaves it either.
        ahead.Enabled = false;
        Assert.False(PhysicsQuery.Raycast(_alongZ, out _));
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit_and_triggers_are()
    {
        using var host = new TestHost();
        var near = Box("near", new Vector3(0f, 0f, 2f));
        var middle = Box("middle", new Vector3(0f, 0f, 4f));
        var far = Box("far", new Vector3(0f, 0f, 6f));
        // The trigger is the farthest of the three, so it is hit only if both boxes before it are
        // really skipped.
        far.isTrigger = true;

        near.Enabled = false;
        middle.SceneObject.SetActive(false);

        Assert.True(PhysicsQuery.Raycast(_alongZ, out var hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void A_cast_allocates_nothing()
    {
        using var host = new TestHost();
        for (var i = 0; i < 20; i++)
            Box($"box{i}", new Vector3(i % 5, 0f, 3f + i));
        // The ball at z = 2 is the nearest collider, so the measured casts have to weigh a sphere
        // against the boxes behind it.
        new SceneObject("ball").AddComponent<SphereCollider>().Node.Position = new Vector3(0f, 0f, 2f);
        // One cast before counting, so that work done only on first use is not measured.
        PhysicsQuery.Raycast(_alongZ, out _);

        // The counter is for this thread alone, so tests running in parallel on other threads do
        // not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        for (var i = 0; i < 100; i++)
        {
            if (PhysicsQuery.Raycast(_alongZ, out _))
                hits++;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured casts did the full work and did not return early.
        Assert.Equal(100, hits);
    }
}
