/*
 * Checks which graphics a raycast on a canvas finds, and in what order. Most tests build a canvas
 * and overlapping images with UiFixture, call that canvas's GraphicRaycaster through Cast, and
 * compare object names through Names. One test goes through the event system instead, to see how
 * results of several canvases are merged. The host is created first in each test, because the
 * scene objects are made without being given a world.
 */
using System.Numerics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class GraphicRaycasterTests
{
    /// <summary>
    /// The middle of the 1280 × 720 test screen. MakeImage takes such screen positions, while
    /// MakeRect takes an offset from the middle of the parent.
    /// </summary>
    private static readonly Vector2 _centre = new(640f, 360f);

    /// <summary>
    /// Asks this one canvas directly, so other canvases cannot add results. The canvas object must
    /// carry a GraphicRaycaster, or the call fails on null; a fresh list keeps successive casts
    /// apart.
    /// </summary>
    private static List<RaycastResult> Cast(Canvas canvas, Vector2 position)
    {
        var results = new List<RaycastResult>();
        canvas.GetComponent<GraphicRaycaster>()!.Raycast(new PointerEventData { Position = position }, results);
        return results;
    }

    private static string[] Names(List<RaycastResult> results)
    {
        var names = new string[results.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = results[i].GameObject.Name;
        return names;
    }

    /// <summary>
    /// Depth follows drawing order, parent before child and sibling after sibling: back is 0, its
    /// child middle 1, and front 2. Results run the other way, so Index rises while Depth falls.
    /// The front image is shifted by 30 but still covers the point.
    /// </summary>
    [Fact]
    public void Overlapping_graphics_come_highest_depth_first_with_their_index_and_canvas_sorting()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas(sortingOrder: 3);
        canvas.sortingLayer = 1;
        var back = UiFixture.MakeImage(canvas.SceneObject, "back", _centre, 200f);
        UiFixture.MakeImage(back.SceneObject, "middle", _centre);
        UiFixture.MakeImage(canvas.SceneObject, "front", _centre + new Vector2(30f, 0f));

        var results = Cast(canvas, _centre);

        Assert.Equal(["front", "middle", "back"], Names(results));
        Assert.Equal([0, 1, 2], new[] { results[0].Index, results[1].Index, results[2].Index });
        Assert.Equal([2, 1, 0], new[] { results[0].Depth, results[1].Depth, results[2].Depth });
        Assert.All(results, r => Assert.Equal((0f, 1, 3, _centre), (r.Distance, r.SortingLayer, r.SortingOrder, r.ScreenPosition)));
    }

    /// <summary>
    /// Apart from "hit", every image fails for one reason only, so a broken check shows up as an
    /// extra name in the list.
    /// </summary>
    [Fact]
    public void Only_raycast_targets_under_the_point_that_are_drawn_and_not_culled_are_hit()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        UiFixture.MakeImage(canvas.SceneObject, "hit", _centre, 200f);
        UiFixture.MakeImage(canvas.SceneObject, "elsewhere", new Vector2(100f, 100f));
        UiFixture.MakeImage(canvas.SceneObject, "not a target", _centre).raycastTarget = false;
        UiFixture.MakeImage(canvas.SceneObject, "culled", _centre).IsCulled = true;
        UiFixture.MakeImage(canvas.SceneObject, "inactive", _centre).SceneObject.SetActive(false);
        // The image sits 45 to the right and its left part still reaches the point. The padding's
        // X of 10 moves the left edge inwards past the point, which turns the hit into a miss.
        var padded = UiFixture.MakeImage(canvas.SceneObject, "padded away", _centre + new Vector2(45f, 0f));
        padded.raycastPadding = new Vector4(10f, 0f, 0f, 0f);

        Assert.Equal(["hit"], Names(Cast(canvas, _centre)));
    }

    [Fact]
    public void A_disabled_canvas_or_a_point_off_the_screen_gives_no_results()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        // Centred on the screen's left border, so half of the image lies at negative X. The border
        // itself, X = 0, still counts as on the screen.
        UiFixture.MakeImage(canvas.SceneObject, "edge", new Vector2(0f, 360f));

        Assert.Single(Cast(canvas, new Vector2(0f, 360f)));
        Assert.Empty(Cast(canvas, new Vector2(-10f, 360f))); // inside the image, off the screen

        canvas.Enabled = false;
        Assert.Empty(Cast(canvas, new Vector2(0f, 360f)));
    }

    /// <summary>
    /// Casts before each change as well as after it, so an order or a list of graphics kept from
    /// the earlier cast would give the wrong names.
    /// </summary>
    [Fact]
    public void A_raycast_sees_graphics_reordered_moved_or_registered_with_a_nested_canvas_since_the_last_one()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var back = UiFixture.MakeImage(canvas.SceneObject, "back", _centre);
        var front = UiFixture.MakeImage(canvas.SceneObject, "front", _centre);
        var panel = new SceneObject("panel", canvas.SceneObject);
        Assert.Equal(["front", "back"], Names(Cast(canvas, _centre)));

        // Sibling 0 is drawn first, so front now lies beneath back.
        front.Node.SiblingIndex = 0;
        Assert.Equal(["back", "front"], Names(Cast(canvas, _centre)));

        // Moved under a nested canvas and enabled there, the graphic is that canvas's, not this one's.
        var window = new SceneObject("window", panel).AddComponent<Canvas>();
        // The nested canvas is built by hand here, not by UiFixture, and Cast needs a raycaster on
        // it.
        window.SceneObject.AddComponent<GraphicRaycaster>();
        back.SceneObject.SetParent(window.SceneObject);
        back.Enabled = false;
        back.Enabled = true;
        Assert.Equal(["front"], Names(Cast(canvas, _centre)));
        Assert.Equal(["back"], Names(Cast(window, _centre)));
    }

    /// <summary>
    /// The popup is created first, so creation order alone would put the HUD on top; its sorting
    /// order of 10 has to win. Within the HUD the later sibling still comes first.
    /// </summary>
    [Fact]
    public void The_event_system_puts_the_overlay_canvas_with_the_higher_sorting_order_first()
    {
        using var host = new TestHost();
        var popup = UiFixture.MakeCanvas("popup", sortingOrder: 10);
        UiFixture.MakeImage(popup.SceneObject, "popup button", _centre);
        var hud = UiFixture.MakeCanvas("hud");
        UiFixture.MakeImage(hud.SceneObject, "hud back", _centre);
        UiFixture.MakeImage(hud.SceneObject, "hud front", _centre);
        var results = new List<RaycastResult>();

        host.World.Events.RaycastAll(new PointerEventData { Position = _centre }, results);

        Assert.Equal(["popup button", "hud front", "hud back"], Names(results));
        Assert.Equal(10, popup.GetComponent<GraphicRaycaster>()!.SortOrderPriority);
        Assert.Equal(1, popup.GetComponent<GraphicRaycaster>()!.RenderOrderPriority);
    }

    [Fact]
    public void A_graphic_that_rejects_the_point_in_its_own_hit_test_is_skipped()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        UiFixture.MakeImage(canvas.SceneObject, "back", _centre);
        // A 100 × 100 square in the middle of the canvas, drawn over "back". The offset of 48 on
        // both axes stays inside the square (48 < 50) but lies about 67.9 from the centre, outside
        // the circle of radius 50, so only "back" remains.
        var rect = UiFixture.MakeRect(canvas.SceneObject, "round", Vector2.Zero, new Vector2(100f, 100f));
        rect.SceneObject.AddComponent<RoundGraphic>();

        Assert.Equal(["round", "back"], Names(Cast(canvas, _centre)));
        Assert.Equal(["back"], Names(Cast(canvas, _centre + new Vector2(48f, 48f))));
    }

    /// <summary>
    /// Accepts only points within the circle inscribed in its rectangle. The radius comes from the
    /// width alone, so the rectangle has to be square, and the object needs a RectNode.
    /// </summary>
    private sealed class RoundGraphic : Graphic
    {
        public override bool IsRaycastLocationValid(Vector2 screenPoint)
        {
            var rect = RectNode!.Rect;
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            return Vector2.Distance(screenPoint, centre) <= rect.Width / 2f;
        }
    }

    [Fact]
    public void A_graphic_moved_from_one_canvas_to_another_while_enabled_is_hit_on_the_new_one_only()
    {
        using var host = new TestHost();
        var first = UiFixture.MakeCanvas("first");
        var second = UiFixture.MakeCanvas("second");
        var loose = new SceneObject("loose");
        var image = UiFixture.MakeImage(loose, "image", _centre);

        // Keeping the local position instead of the world one leaves the image in the middle of
        // whichever canvas it joins.
        image.SceneObject.SetParent(first.SceneObject, worldPositionStays: false);
        // Cast before the second move, so the first canvas has already listed the image and must
        // drop it again without the image being disabled in between.
        var onFirst = Names(Cast(first, _centre));
        image.SceneObject.SetParent(second.SceneObject, worldPositionStays: false);

        Assert.Equal(["image"], onFirst);
        Assert.Empty(Cast(first, _centre));
        Assert.Equal(["image"], Names(Cast(second, _centre)));
    }
}
