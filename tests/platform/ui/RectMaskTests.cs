/*
 * Checks that a RectMask limits both where a graphic can be hit and which mask the canvas reports
 * for it. MakeView builds a viewport with an item hanging out of it, and HitAt runs a frame to
 * learn what the pointer is over. ClipOf and ClipRect are then compared with rectangles worked out
 * in screen units.
 */
using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class RectMaskTests
{
    private static readonly Vector2 _inside = new(640f, 360f);
    /// <summary>
    /// Inside the item, which reaches down to 60, but under the viewport, whose lower edge is at
    /// 260.
    /// </summary>
    private static readonly Vector2 _below = new(640f, 200f);

    // A 200 × 200 viewport in the screen's middle (540..740 × 260..460) and an item that reaches below it.
    private static (RectMask Mask, Image Item) MakeView(Canvas canvas)
    {
        var view = UiFixture.MakeRect(canvas.SceneObject, "view", Vector2.Zero, new Vector2(200f, 200f));
        var mask = view.SceneObject.AddComponent<RectMask>();
        var item = UiFixture.MakeRect(view.SceneObject, "item", new Vector2(0f, -100f), new Vector2(100f, 400f));
        return (mask, item.SceneObject.AddComponent<Image>());
    }

    /// <summary>
    /// Goes through the event system: PointerOver is only brought up to date by the step, so the
    /// position has to be set before it. Null means nothing was hit.
    /// </summary>
    private static SceneObject? HitAt(TestHost host, Vector2 point)
    {
        host.Device.PointerPosition = point;
        host.Step();
        return host.World.Events.PointerOver;
    }

    [Fact]
    public void The_pointer_hits_a_clipped_graphic_only_inside_the_mask()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var (mask, item) = MakeView(canvas);

        Assert.Same(item.SceneObject, HitAt(host, _inside));
        Assert.Null(HitAt(host, _below));
        Assert.Same(mask, canvas.ClipOf(item));

        mask.Enabled = false;
        Assert.Same(item.SceneObject, HitAt(host, _below));
        Assert.Null(canvas.ClipOf(item));
    }

    /// <summary>
    /// A mask also clips the graphic on its own object, so the item belongs to the inner mask. The
    /// overlap is 590..690 × 260..460; the outer mask keeps its full rectangle.
    /// </summary>
    [Fact]
    public void A_mask_inside_a_mask_clips_to_the_overlap_of_both()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var (outer, item) = MakeView(canvas);
        var inner = item.SceneObject.AddComponent<RectMask>();
        var deep = UiFixture.MakeRect(item.SceneObject, "deep", Vector2.Zero, new Vector2(50f, 50f)).SceneObject.AddComponent<Image>();

        Assert.Same(inner, canvas.ClipOf(deep));
        Assert.Same(inner, canvas.ClipOf(item));
        // The item spans 590..690 × 60..460; the view 540..740 × 260..460.
        Assert.Equal(new PixelRect(590f, 260f, 100f, 200f), inner.ClipRect);
        Assert.Equal(new PixelRect(540f, 260f, 200f, 200f), outer.ClipRect);
    }

    [Fact]
    public void Graphics_beside_the_mask_are_not_clipped()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        MakeView(canvas);
        // Spans 620..660 × 180..220, where the item's clipped part also lies, but as a sibling of
        // the view it has no mask above it.
        var beside = UiFixture.MakeImage(canvas.SceneObject, "beside", _below, size: 40f);

        Assert.Null(canvas.ClipOf(beside));
        Assert.Same(beside.SceneObject, HitAt(host, _below));
    }
}
