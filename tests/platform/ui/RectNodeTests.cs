/*
 * Checks how a RectNode turns anchors, pivot, offset and size into a screen rectangle, and how hit
 * tests use that rectangle. Coordinates have their origin at the bottom left with Y going up, and
 * the canvas covers 1280 × 720, so a centred rect sits around (640, 360). Layout properties are
 * set first and Rect is read afterwards, with no explicit layout call.
 */
using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class RectNodeTests
{
    private static void AssertRect(PixelRect expected, PixelRect actual)
    {
        // Scaled layouts carry float rounding, as with a factor of two thirds, so each component
        // is compared within a thousandth of a pixel.
        const float tolerance = 1e-3f;
        if (MathF.Abs(expected.X - actual.X) > tolerance || MathF.Abs(expected.Y - actual.Y) > tolerance
            || MathF.Abs(expected.Width - actual.Width) > tolerance || MathF.Abs(expected.Height - actual.Height) > tolerance)
        {
            Assert.Fail($"expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta, and the pivot point sits at
    /// the same fraction of the span plus the offset. For the bottom strip the width is 1280 - 100
    /// = 1180 and the pivot is at x = 640, so the left edge is 640 - 590 = 50.
    /// </summary>
    [Theory]
    [InlineData("centred", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 590f, 310f, 100f, 100f)]
    [InlineData("stretched", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]
    [InlineData("stretched with insets", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 1260f, 680f)]
    [InlineData("offset from the bottom left", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 60f, 10f, 20f, 50f, 60f)]
    [InlineData("top right corner, pivot at the corner", 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 100f, 1170f, 610f, 100f, 100f)]
    [InlineData("bottom strip", 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, -100f, 80f, 50f, 5f, 1180f, 80f)]
    public void A_rect_under_the_canvas_is_placed_by_anchors_pivot_and_offsets(
        string label, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        // The label only names the case; the discard counts as a use of the parameter.
        _ = label;
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var rect = new SceneObject("r", canvas.SceneObject).AddComponent<RectNode>();
        rect.anchorMin = new Vector2(minX, minY);
        rect.anchorMax = new Vector2(maxX, maxY);
        rect.pivot = new Vector2(pivotX, pivotY);
        rect.anchoredPosition = new Vector2(posX, posY);
        rect.sizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new PixelRect(x, y, width, height), rect.Rect);
    }

    [Fact]
    public void A_nested_rect_is_laid_out_in_its_parents_rect_and_follows_it_when_the_parent_moves()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var parent = UiFixture.MakeRect(canvas.SceneObject, "panel", new Vector2(100f, 0f), new Vector2(400f, 200f));
        var child = new SceneObject("fill", parent.SceneObject).AddComponent<RectNode>();
        child.anchorMin = new Vector2(0f, 0f);
        child.anchorMax = new Vector2(0.5f, 1f);
        child.sizeDelta = new Vector2(-10f, -10f);

        // The parent spans 540..940 × 260..460. The child's anchors take its left half, 200 × 200,
        // and sizeDelta trims 10 from each dimension, which leaves a 5 pixel margin on every side.
        AssertRect(new PixelRect(545f, 265f, 190f, 190f), child.Rect);

        parent.anchoredPosition = new Vector2(0f, 50f);
        AssertRect(new PixelRect(445f, 315f, 190f, 190f), child.Rect);
    }

    [Fact]
    public void A_canvas_scaler_scales_offsets_and_sizes_but_not_anchors()
    {
        using var host = new TestHost(); // 1280 × 720 against 1920 × 1080: two thirds
        var canvas = UiFixture.MakeCanvas();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var centred = UiFixture.MakeRect(canvas.SceneObject, "centred", new Vector2(30f, 0f), new Vector2(300f, 150f));
        var stretched = UiFixture.MakeRect(canvas.SceneObject, "stretched", Vector2.Zero, new Vector2(-60f, -60f));
        stretched.anchorMin = Vector2.Zero;
        stretched.anchorMax = Vector2.One;

        // The offset 30 becomes 20 and the size 300 × 150 becomes 200 × 100, so the left edge is
        // 640 + 20 - 100 = 560.
        AssertRect(new PixelRect(560f, 310f, 200f, 100f), centred.Rect);
        AssertRect(new PixelRect(20f, 20f, 1240f, 680f), stretched.Rect);
        // Size is in unscaled canvas units, unlike Rect: 1920 - 60 = 1860 and 1080 - 60 = 1020.
        Assert.Equal(1860f, stretched.Size.X, precision: 2);
        Assert.Equal(1020f, stretched.Size.Y, precision: 2);
    }

    [Fact]
    public void A_scaled_node_scales_its_rect_about_the_pivot_and_everything_below_it()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var parent = UiFixture.MakeRect(canvas.SceneObject, "panel", Vector2.Zero, new Vector2(100f, 100f));
        parent.Node.LocalScale = new Vector3(2f, 2f, 1f);
        var child = UiFixture.MakeRect(parent.SceneObject, "icon", new Vector2(10f, 0f), new Vector2(20f, 20f));

        AssertRect(new PixelRect(540f, 260f, 200f, 200f), parent.Rect);
        // The parent's scale of 2 applies to the child's offset as well as its size: the centre
        // moves 20 to the right, to 660, and the side becomes 40.
        AssertRect(new PixelRect(640f, 340f, 40f, 40f), child.Rect);
    }

    /// <summary>
    /// The rect spans 590..690 × 310..410, so the last two points miss it by one pixel, on the left
    /// and at the top.
    /// </summary>
    [Theory]
    [InlineData(590f, 310f, true)]   // corners count as inside
    [InlineData(690f, 410f, true)]
    [InlineData(589f, 360f, false)]
    [InlineData(640f, 411f, false)]
    public void Contains_tests_the_screen_rect_with_edges_inside(float x, float y, bool expected)
    {
        using var host = new TestHost();
        var rect = UiFixture.MakeRect(UiFixture.MakeCanvas().SceneObject, "r", Vector2.Zero, new Vector2(100f, 100f));

        Assert.Equal(expected, rect.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Padding_shrinks_the_hit_area_per_side_and_negative_padding_grows_it()
    {
        using var host = new TestHost();
        var rect = UiFixture.MakeRect(UiFixture.MakeCanvas().SceneObject, "r", Vector2.Zero, new Vector2(100f, 100f));

        // X of the padding is the left side and W the top. A left padding of 10 moves that edge to
        // 600, which excludes 595 but leaves the right side alone, and a top padding of -10 raises
        // the edge to 420, which takes in 415.
        Assert.False(rect.Contains(new Vector2(595f, 360f), new Vector4(10f, 0f, 0f, 0f)));
        Assert.True(rect.Contains(new Vector2(685f, 360f), new Vector4(10f, 0f, 0f, 0f)));
        Assert.True(rect.Contains(new Vector2(640f, 415f), new Vector4(0f, 0f, 0f, -10f)));
    }
}
