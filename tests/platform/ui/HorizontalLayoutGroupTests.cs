/*
 * Checks the positions, sizes and total length a HorizontalLayoutGroup gives two children, by
 * calling Layout directly instead of running a frame.
 */
using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class HorizontalLayoutGroupTests
{
    [Fact]
    public void Children_line_up_from_the_left_at_their_preferred_widths_and_a_fitting_group_grows_to_them()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var row = UiFixture.MakeRect(canvas.SceneObject, "row", Vector2.Zero, new Vector2(400f, 100f));
        var first = UiFixture.MakeRect(row.SceneObject, "first", Vector2.Zero, new Vector2(60f, 30f));
        var second = UiFixture.MakeRect(row.SceneObject, "second", Vector2.Zero, new Vector2(999f, 30f));
        // The preferred width overrides the rectangle's own 999; the first child has no
        // LayoutElement and keeps its 60.
        second.SceneObject.AddComponent<LayoutElement>().preferredWidth = 80f;

        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 5f;
        // The order is left, bottom, right, top. The first child therefore starts at 440 + 10 =
        // 450 and 310 + 20 = 330, with a height of 100 - 20 - 10 = 70; the second starts at 450 +
        // 60 + 5 = 515.
        group.padding = new Vector4(10f, 20f, 15f, 10f);
        group.stretchChildren = true;
        group.Layout();

        // row spans 440..840 × 310..410 on the screen; stretched children fill its height less the padding
        Assert.Equal(new PixelRect(450f, 330f, 60f, 70f), first.Rect);
        Assert.Equal(new PixelRect(515f, 330f, 80f, 70f), second.Rect);
        Assert.Equal(10f + 60f + 5f + 80f + 15f, group.ContentLength);

        group.fitContent = true;
        group.Layout();
        Assert.Equal(170f, row.Size.X);
    }
}
