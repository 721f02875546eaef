/*
 * Checks Bounds, an axis-aligned box given by centre and full size: its corners, containment,
 * growth, overlap, ray entry and the enclosing box after a transform. Most tests share _box, whose
 * three sides differ, so swapped axes or a half size taken for a full one give wrong numbers.
 * Encapsulate returns a new box, which keeps the shared one the same for every test. Touching
 * counts as inside throughout, and several cases lie exactly on a face or just beyond it.
 */
using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class BoundsTests
{
    // From (0, 0, 0) to (2, 4, 6).
    private static readonly Bounds _box = new(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));

    [Fact]
    public void Min_max_and_extents_follow_from_centre_and_size()
    {
        // Each corner is the centre minus or plus half the size: in x, 1 - 1 = 0 and 1 + 1 = 2.
        // The extents are that half size, equal to the centre here only because the box starts at
        // zero.
        Assert.Equal(Vector3.Zero, _box.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), _box.Max);
        Assert.Equal(new Vector3(1f, 2f, 3f), _box.Extents);
        Assert.Equal(_box, Bounds.FromMinMax(Vector3.Zero, new Vector3(2f, 4f, 6f)));
    }

    /// <summary>
    /// The failing rows step 0.001 past each of the six faces in turn, so a missing or reversed
    /// comparison fails a row of its own.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, true)]
    [InlineData(0f, 0f, 0f, true)]     // corners and faces belong to the box
    [InlineData(2f, 4f, 6f, true)]
    [InlineData(2f, 2f, 3f, true)]
    [InlineData(1f, 4f, 3f, true)]
    [InlineData(1f, 2f, 0f, true)]
    [InlineData(2.001f, 2f, 3f, false)]
    [InlineData(-0.001f, 2f, 3f, false)]
    [InlineData(1f, 4.001f, 3f, false)]
    [InlineData(1f, -0.001f, 3f, false)]
    [InlineData(1f, 2f, 6.001f, false)]
    [InlineData(1f, 2f, -0.001f, false)]
    public void Contains_includes_the_faces(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, _box.Contains(new Vector3(x, y, z)));

    [Fact]
    public void A_flat_box_contains_points_on_its_plane()
    {
        // With no height, min and max are both 0 in y, so the box can hold points only because its
        // faces are included.
        var flat = new Bounds(Vector3.Zero, new Vector3(2f, 0f, 2f));

        Assert.True(flat.Contains(new Vector3(0.5f, 0f, -1f)));
        Assert.False(flat.Contains(new Vector3(0.5f, 0.001f, -1f)));
    }

    [Fact]
    public void Encapsulate_grows_to_hold_the_point_or_box_and_leaves_the_original()
    {
        // Only the sides the point lies beyond move: min x from 0 to -1 and max y from 4 to 5. Its
        // z of 3 is already inside and changes nothing.
        var grown = _box.Encapsulate(new Vector3(-1f, 5f, 3f));

        Assert.Equal(new Vector3(-1f, 0f, 0f), grown.Min);
        Assert.Equal(new Vector3(2f, 5f, 6f), grown.Max);
        Assert.Equal(Vector3.Zero, _box.Min);
        Assert.Equal(_box, _box.Encapsulate(new Vector3(1f, 1f, 1f)));

        // Each side comes from whichever box reaches further: min y and max x from the new one,
        // the rest from _box.
        var both = _box.Encapsulate(Bounds.FromMinMax(new Vector3(1f, -2f, 1f), new Vector3(3f, 1f, 2f)));
        Assert.Equal(new Vector3(0f, -2f, 0f), both.Min);
        Assert.Equal(new Vector3(3f, 4f, 6f), both.Max);
    }

    /// <summary>
    /// The half sizes are 1 and 2, so centres 3 apart on one axis just touch, and 3.01 leaves a gap
    /// on that axis, which alone is enough to separate the boxes.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, true)]     // touching faces count
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(3.01f, 0f, 0f, false)]
    [InlineData(0f, -3.01f, 0f, false)]
    public void Intersects_is_true_for_overlapping_or_touching_boxes(float offsetX, float offsetY, float offsetZ, bool expected)
    {
        var unit = new Bounds(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var other = new Bounds(new Vector3(offsetX, offsetY, offsetZ), new Vector3(4f, 4f, 4f));

        Assert.Equal(expected, unit.Intersects(other));
        Assert.Equal(expected, other.Intersects(unit));
    }

    /// <summary>
    /// Distances are in world units, not multiples of the direction: from z = -4 with direction (0,
    /// 0, 3) the face at 0 is 4 away, not 4/3. The diagonal from (-1, -1, -1) to the corner at zero
    /// is the square root of 3. An origin inside or on a face gives 0, even when the ray is
    /// leaving.
    /// </summary>
    [Theory]
    [InlineData(-5f, 2f, 3f, 1f, 0f, 0f, 5f)]       // straight at the -x face
    [InlineData(1f, 10f, 3f, 0f, -1f, 0f, 6f)]      // straight down onto the top
    [InlineData(1f, 2f, -4f, 0f, 0f, 3f, 4f)]       // the direction's length does not matter
    [InlineData(-1f, -1f, -1f, 1f, 1f, 1f, 1.7320508f)]  // diagonally into the corner
    [InlineData(1f, 2f, 3f, 0f, 1f, 0f, 0f)]        // origin inside
    [InlineData(0f, 2f, 3f, -1f, 0f, 0f, 0f)]       // origin on a face, leaving
    [InlineData(-3f, 4f, 3f, 1f, 0f, 0f, 3f)]       // grazing the top edge
    public void Intersect_ray_hits_at_the_entry_distance(float ox, float oy, float oz, float dx, float dy, float dz, float expected)
    {
        var hit = _box.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var distance);

        Assert.True(hit);
        Assert.Equal(expected, distance, precision: 4);
    }

    /// <summary>
    /// In the sloped row the ray has climbed only from y = -5 to -4 at x = 0 and to -3.6 at x = 2,
    /// still below the box. Where a direction component is 0, the ray can never enter the box's
    /// range on that axis if it starts outside it.
    /// </summary>
    [Theory]
    [InlineData(-5f, 2f, 3f, -1f, 0f, 0f)]     // pointing away
    [InlineData(-5f, 5f, 3f, 1f, 0f, 0f)]      // passing above, parallel to the top
    [InlineData(-5f, 2f, 3f, 0f, 1f, 0f)]      // parallel to the -x face, outside it
    [InlineData(-5f, -5f, 3f, 1f, 0.2f, 0f)]   // passing below the corner
    [InlineData(5f, 2f, 3f, 1f, 0f, 0f)]       // box behind the origin
    public void Intersect_ray_misses_boxes_it_does_not_reach(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var hit = _box.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var distance);

        Assert.False(hit);
        // A miss also sets the distance to 0, which is a valid distance for a hit, so callers must
        // go by the returned bool.
        Assert.Equal(0f, distance);
    }

    /// <summary>
    /// The local size is (2, 1, 4). At 45 degrees the half sizes 1 and 2 both project onto x and z:
    /// (1 + 2) / √2 per half, so 3√2 in full. In the last row the scale also applies to the local
    /// centre, giving x = 1 * 2 + 5 = 7.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3, Vector3, Vector3> Boxes => new()
    {
        // yaw (degrees), scale, local centre, world centre, world size
        { 0f, Vector3.One, Vector3.Zero, new Vector3(5, 0, 0), new Vector3(2, 1, 4) },
        { 90f, Vector3.One, Vector3.Zero, new Vector3(5, 0, 0), new Vector3(4, 1, 2) },
        { 45f, Vector3.One, Vector3.Zero, new Vector3(5, 0, 0), new Vector3(3 * MathF.Sqrt(2), 1, 3 * MathF.Sqrt(2)) },
        { 0f, new Vector3(2, 3, 0.5f), new Vector3(1, 0, 0), new Vector3(7, 0, 0), new Vector3(4, 3, 2) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_turned_and_scaled_box_is_enclosed_by_the_box_of_its_turned_half_axes(float yaw, Vector3 scale, Vector3 center, Vector3 worldCenter, Vector3 worldSize)
    {
        // System.Numerics multiplies row vectors, so the factors apply from left to right: scale,
        // turn, then move. Moving first would scale and turn the offset of 5 as well.
        var toWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * MathUtil.DegToRad) * Matrix4x4.CreateTranslation(5, 0, 0);

        var bounds = Bounds.Transformed(toWorld, center, new Vector3(2, 1, 4));

        // A tolerance is needed because the sine and cosine of the turn are not exact in float; at
        // 90 degrees the cosine is not quite 0.
        Assert.True(Vector3.Distance(worldCenter, bounds.Center) < 1e-4f, $"centre {bounds.Center}");
        Assert.True(Vector3.Distance(worldSize, bounds.Size) < 1e-4f, $"size {bounds.Size}");
    }
}
