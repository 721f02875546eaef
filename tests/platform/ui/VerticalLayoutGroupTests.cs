/*
 * Checks that a vertical layout group places its children from the top down and can shrink itself
 * to fit them. The settings are made first and Layout is then called by hand, after which child
 * rects, content length and the group's own size are read.
 */
using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class VerticalLayoutGroupTests
{
    [Fact]
    public void Active_children_stack_from_the_top_with_padding_and_spacing_and_the_group_fits_them()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var list = UiFixture.MakeRect(canvas.SceneObject, "list", Vector2.Zero, new Vector2(300f, 500f));
        // The offset of 77 shows that the layout replaces a child's own position.
        var first = UiFixture.MakeRect(list.SceneObject, "first", new Vector2(77f, 77f), new Vector2(100f, 50f));
        var hidden = UiFixture.MakeRect(list.SceneObject, "hidden", Vector2.Zero, new Vector2(100f, 999f));
        hidden.SceneObject.SetActive(false);
        var skipped = UiFixture.MakeRect(list.SceneObject, "skipped", Vector2.Zero, new Vector2(100f, 999f));
        skipped.SceneObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var second = UiFixture.MakeRect(list.SceneObject, "second", Vector2.Zero, new Vector2(100f, 100f));
        // The preferred height of 30 wins over the rect's height of 100.
        second.SceneObject.AddComponent<LayoutElement>().preferredHeight = 30f;

        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10f;
        group.padding = new Vector4(20f, 5f, 20f, 15f);
        group.stretchChildren = true;
        group.Layout();

        // list spans 490..790 × 110..610 on the screen
        Assert.Equal(new PixelRect(510f, 545f, 260f, 50f), first.Rect);
        // The first child ends at 545; 10 of spacing and 30 of height put this one at 505. The
        // hidden and ignored children between them add neither height nor spacing.
        Assert.Equal(new PixelRect(510f, 505f, 260f, 30f), second.Rect);
        Assert.Equal(15f + 50f + 10f + 30f + 5f, group.ContentLength);

        group.fitContent = true;
        group.Layout();
        Assert.Equal(110f, list.Size.Y);
    }
}
