/*
 * Checks that a graphic's depth, its registration as a raycast target and its final colour keep up
 * with changes to the scene tree. Each test creates a TestHost first, builds a small tree, mostly
 * through UiFixture, then changes one thing and reads the result straight from the components,
 * with no frame step in between. Depth is a draw index: -1 means not drawn, and the drawn graphics
 * under a root canvas count up from 0 without gaps, so dropping one shifts those after it.
 */
using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class GraphicTests
{
    [Fact]
    public void Depth_follows_the_hierarchy_depth_first_and_skips_what_is_not_drawn()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var panel = UiFixture.MakeImage(canvas.SceneObject, "panel", new Vector2(640f, 360f));
        var icon = UiFixture.MakeImage(panel.SceneObject, "icon", new Vector2(640f, 360f));
        var text = new SceneObject("text", panel.SceneObject).AddComponent<Label>();
        var button = UiFixture.MakeImage(canvas.SceneObject, "button", new Vector2(640f, 360f));

        // A parent comes before its children, and a whole subtree before the next sibling: panel
        // 0, its children icon 1 and text 2, then button 3.
        Assert.Equal([0, 1, 2, 3], new[] { panel.Depth, icon.Depth, text.Depth, button.Depth });

        icon.SceneObject.SetActive(false);
        Assert.Equal([0, -1, 1, 2], new[] { panel.Depth, icon.Depth, text.Depth, button.Depth });

        // Sibling index 0 puts button ahead of the whole panel subtree, so button takes 0 and
        // panel 1. The disabled text joins the inactive icon at -1.
        button.Node.SiblingIndex = 0;
        text.Enabled = false;
        Assert.Equal([1, -1, -1, 0], new[] { panel.Depth, icon.Depth, text.Depth, button.Depth });
    }

    [Fact]
    public void Graphics_under_a_disabled_canvas_or_without_one_are_not_drawn()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var window = new SceneObject("window", canvas.SceneObject).AddComponent<Canvas>();
        var inWindow = UiFixture.MakeImage(window.SceneObject, "in window", new Vector2(640f, 360f));
        var after = UiFixture.MakeImage(canvas.SceneObject, "after", new Vector2(640f, 360f));
        var loose = new SceneObject("loose").AddComponent<Image>();

        Assert.Equal(0, inWindow.Depth); // nested canvases share their root's order
        Assert.Equal(1, after.Depth);
        Assert.Equal(-1, loose.Depth);

        // Disabling only the nested canvas removes its own subtree. The root's order closes the
        // gap, which moves the later sibling from 1 to 0.
        window.Enabled = false;
        Assert.Equal(-1, inWindow.Depth);
        Assert.Equal(0, after.Depth);

        canvas.Enabled = false;
        Assert.Equal(-1, after.Depth);
    }

    /// <summary>
    /// Expected depths are listed as a, b, c, w, whatever the new draw order is. Moving c under a
    /// gives the order a, c, b, hence 0, 2, 1. A disabled canvas on b hides b's own image too,
    /// while destroying the window's disabled canvas leaves w under the root canvas, where it is
    /// drawn as 3.
    /// </summary>
    [Theory]
    [InlineData("move c under a", new[] { 0, 2, 1, -1 })]
    [InlineData("move b out of the canvas", new[] { 0, -1, 1, -1 })]
    [InlineData("destroy the window's disabled canvas", new[] { 0, 1, 2, 3 })]
    [InlineData("add a disabled canvas to b", new[] { 0, -1, 1, -1 })]
    [InlineData("enable the window's canvas", new[] { 0, 1, 2, 3 })]
    public void Depths_read_right_after_a_change_of_the_hierarchy_show_it(string change, int[] expected)
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var a = UiFixture.MakeImage(canvas.SceneObject, "a", new Vector2(640f, 360f));
        var b = UiFixture.MakeImage(canvas.SceneObject, "b", new Vector2(640f, 360f));
        var c = UiFixture.MakeImage(canvas.SceneObject, "c", new Vector2(640f, 360f));
        var window = new SceneObject("window", canvas.SceneObject).AddComponent<Canvas>();
        window.Enabled = false;
        var w = UiFixture.MakeImage(window.SceneObject, "w", new Vector2(640f, 360f));
        // This read comes before the change on purpose: a depth kept from here would be wrong
        // afterwards, so the last assertion also catches stale values.
        Assert.Equal([0, 1, 2, -1], new[] { a.Depth, b.Depth, c.Depth, w.Depth });

        switch (change)
        {
            case "move c under a": c.SceneObject.SetParent(a.SceneObject); break;
            case "move b out of the canvas": b.SceneObject.SetParent(null); break;
            case "destroy the window's disabled canvas": window.Destroy(); break;
            case "add a disabled canvas to b": b.SceneObject.AddComponent<Canvas>().Enabled = false; break;
            case "enable the window's canvas": window.Enabled = true; break;
        }

        Assert.Equal(expected, new[] { a.Depth, b.Depth, c.Depth, w.Depth });
    }

    [Fact]
    public void Enabled_graphics_are_registered_with_their_canvas_in_order_while_enabled()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var a = UiFixture.MakeImage(canvas.SceneObject, "a", new Vector2(640f, 360f));
        var b = UiFixture.MakeImage(canvas.SceneObject, "b", new Vector2(640f, 360f));
        var targets = host.World.Graphics.GetRaycastTargets(canvas);
        Assert.Equal([a, b], targets);

        // Switching a off and on registers it again at the end, so the list follows the order of
        // enabling and not the hierarchy. The list fetched earlier is compared without a new call,
        // so it has to reflect later changes.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal([b, a], targets);

        b.SceneObject.SetActive(false);
        Assert.Equal([a], host.World.Graphics.GetRaycastTargets(canvas));
    }

    [Fact]
    public void A_canvas_added_above_enabled_graphics_takes_them_in()
    {
        using var host = new TestHost();
        var root = new SceneObject("root");
        var image = new SceneObject("image", root).AddComponent<Image>();

        // The image is enabled before any canvas exists above it, so adding the canvas has to pick
        // up graphics already there.
        var canvas = root.AddComponent<Canvas>();

        Assert.Equal([image], host.World.Graphics.GetRaycastTargets(canvas));
    }

    [Fact]
    public void The_draw_colour_multiplies_the_colour_the_renderer_tint_and_the_enabled_groups_alpha()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var outer = canvas.SceneObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var image = UiFixture.MakeImage(canvas.SceneObject, "image", new Vector2(640f, 360f));
        var inner = image.SceneObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        image.color = new Color(1f, 0.5f, 1f, 0.8f);
        image.GetComponent<CanvasRenderer>()!.Color = new Color(0.5f, 0.5f, 0.5f, 1f);

        // Worked per channel: green is 0.5 × 0.5 = 0.25, and alpha is 0.8 × 1 from the tint × 0.5
        // × 0.5 from the two groups = 0.2.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.2f), image.EffectiveColor);

        // A disabled group drops its own factor but still passes on the outer one, so its
        // effective alpha is 0.5 and the image's is 0.8 × 0.5 = 0.4.
        inner.Enabled = false;
        Assert.Equal(0.5f, inner.EffectiveAlpha);
        Assert.Equal(0.4f, image.EffectiveColor.A, precision: 5);
    }
}
