/*
 * Checks which graphics OverlayRaycaster reports under a pointer, in what order and with what
 * data. The nested Overlay class builds a canvas with a raycaster, Add places square graphics on
 * it, and Cast runs one raycast into a fresh list. Most tests use a back graphic at the centre and
 * a front one 50 to the right, and cast at a point that both cover. The last test goes through the
 * event system instead, with a simulated click. Results are expected topmost first.
 */
using System.Numerics;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Core.Utils;

public sealed class OverlayRaycasterTests
{
    // The default screen is 1280 x 720; buttons are 100 x 100 around the centre plus their offset.
    private static readonly Vector2 _overlap = new(660f, 360f);

    /// <summary>
    /// Public because it is a parameter type of a public test method, which the compiler would
    /// otherwise reject.
    /// </summary>
    public enum Exclusion
    {
        NotARaycastTarget,
        Culled,
        Disabled,
        GroupLetsRaycastsThrough,
        PaddedOut,
    }

    private sealed class ThrowingGraphic : Graphic
    {
        /// <summary>
        /// Switched on for one raycast and off for the next, so the same graphic can first throw
        /// and then be hit.
        /// </summary>
        public bool fail;

        public override bool IsRaycastLocationValid(Vector2 screenPoint) =>
            fail ? throw new InvalidOperationException("hit test failed") : true;
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    /// <summary>
    /// Sets up the canvas before adding the raycaster to the same object, which is where the
    /// raycaster finds it.
    /// </summary>
    private sealed class Overlay
    {
        public Overlay(int sortingOrder = 0)
        {
            Root = new SceneObject("overlay");
            Canvas = Root.AddComponent<Canvas>();
            Canvas.sortingOrder = sortingOrder;
            Canvas.sortingLayer = 2;
            Root.AddComponent<RectNode>();
            Raycaster = Root.AddComponent<OverlayRaycaster>();
        }

        public SceneObject Root { get; }

        public Canvas Canvas { get; }

        public OverlayRaycaster Raycaster { get; }

        /// <summary>
        /// Objects become children of the root in the order of the calls, so a graphic added later
        /// is drawn over the earlier ones.
        /// </summary>
        public T Add<T>(string name, float offsetX, float size = 100f) where T : Graphic, new()
        {
            var obj = new SceneObject(name, Root);
            var rect = obj.AddComponent<RectNode>();
            rect.anchoredPosition = new Vector2(offsetX, 0f);
            rect.sizeDelta = new Vector2(size, size);
            return obj.AddComponent<T>();
        }

        public List<RaycastResult> Cast(Vector2 position)
        {
            var results = new List<RaycastResult>();
            Raycaster.Raycast(new PointerEventData { Position = position }, results);
            return results;
        }
    }

    private static List<string> Names(List<RaycastResult> results) => results.ConvertAll(static r => r.GameObject.Name);

    [Fact]
    public void Of_two_overlapping_buttons_the_one_with_the_higher_depth_comes_first()
    {
        using var host = new TestHost();
        var overlay = new Overlay(sortingOrder: 4);
        var back = overlay.Add<Image>("back", 0f);
        var front = overlay.Add<Image>("front", 50f);
        // Moving the front graphic along z must affect neither the order nor the reported
        // distance, which is still expected to be 0.
        front.Node.LocalPosition = new Vector3(front.Node.LocalPosition.X, front.Node.LocalPosition.Y, 2f);

        var results = overlay.Cast(_overlap);

        Assert.Equal(["front", "back"], Names(results));
        Assert.True(results[0].Depth > results[1].Depth);
        Assert.Equal(front.Depth, results[0].Depth);
        Assert.Equal(back.Depth, results[1].Depth);
        for (var i = 0; i < results.Count; i++)
        {
            var result = results[i];
            // The index is the place in the sorted list, so the topmost graphic has 0.
            Assert.Equal(i, result.Index);
            Assert.Same(overlay.Raycaster, result.Module);
            Assert.Equal(0f, result.Distance);
            Assert.Equal(2, result.SortingLayer);
            Assert.Equal(4, result.SortingOrder);
            Assert.Equal(_overlap, result.ScreenPosition);
            Assert.Equal(0, result.DisplayIndex);
            Assert.Equal(result.GameObject.Node.Position, result.WorldPosition);
            Assert.Equal(-result.GameObject.Node.Forward, result.WorldNormal);
        }
    }

    [Fact]
    public void Results_follow_the_draw_order_through_the_hierarchy_not_the_registration_order()
    {
        using var host = new TestHost();
        var overlay = new Overlay();
        var button = new SceneObject("button", overlay.Root);
        var icon = new SceneObject("icon", button);
        var badge = new SceneObject("badge", overlay.Root);
        button.AddComponent<RectNode>();
        icon.AddComponent<RectNode>();
        badge.AddComponent<RectNode>();

        // The images are added in a different order from the hierarchy. Drawing goes parent,
        // child, next sibling: button, icon, badge. The result is that order reversed, so sorting
        // by when each image was added would fail.
        badge.AddComponent<Image>();
        button.AddComponent<Image>();
        icon.AddComponent<Image>();

        Assert.Equal(["badge", "icon", "button"], Names(overlay.Cast(new Vector2(640f, 360f))));
    }

    /// <summary>
    /// The back graphic covers x from 590 to 690 and the front one from 640 to 740, both with y
    /// from 310 to 410. So 600 hits one, 700 the other, 660 both, and y = 200 neither.
    /// </summary>
    [Theory]
    [InlineData(600f, 360f, "back")]
    [InlineData(700f, 360f, "front")]
    [InlineData(660f, 360f, "front back")]
    [InlineData(660f, 200f, "")]
    public void Only_graphics_under_the_pointer_are_reported(float x, float y, string expected)
    {
        using var host = new TestHost();
        var overlay = new Overlay();
        overlay.Add<Image>("back", 0f);
        overlay.Add<Image>("front", 50f);

        Assert.Equal(expected, string.Join(" ", Names(overlay.Cast(new Vector2(x, y)))));
    }

    [Fact]
    public void Results_already_in_the_list_stay_and_the_new_ones_count_on()
    {
        using var host = new TestHost();
        var overlay = new Overlay();
        overlay.Add<Image>("back", 0f);
        overlay.Add<Image>("front", 50f);
        // Stands for a result that another raycaster has already put into the shared list.
        var earlier = new RaycastResult(overlay.Root, overlay.Raycaster, 3f, 0, 9, 0, 0, default, default, default, 0);
        var results = new List<RaycastResult> { earlier };

        overlay.Raycaster.Raycast(new PointerEventData { Position = _overlap }, results);

        Assert.Equal(3, results.Count);
        Assert.Equal(earlier, results[0]);
        // The indexes continue from the size of the list, and the sorting must leave the earlier
        // entry in first place.
        Assert.Equal([1, 2], results.Skip(1).Select(static r => r.Index));
    }

    [Fact]
    public void A_disabled_canvas_gives_no_results()
    {
        using var host = new TestHost();
        var overlay = new Overlay();
        overlay.Add<Image>("button", 0f);

        overlay.Canvas.Enabled = false;

        Assert.Empty(overlay.Cast(new Vector2(640f, 360f)));
    }

    [Fact]
    public void A_raycaster_without_a_canvas_or_graphics_gives_no_results()
    {
        using var host = new TestHost();
        // This object has no Canvas, while the next one has a Canvas but nothing to hit; both
        // cases must return quietly, without throwing.
        var lonely = new SceneObject("lonely").AddComponent<OverlayRaycaster>();
        var empty = new Overlay();
        var results = new List<RaycastResult>();

        lonely.Raycast(new PointerEventData { Position = new Vector2(640f, 360f) }, results);
        empty.Raycaster.Raycast(new PointerEventData { Position = new Vector2(640f, 360f) }, results);

        Assert.Empty(results);
    }

    /// <summary>
    /// The backdrop is 4000 wide and high, so it reaches far beyond the 1280 x 720 screen, and a
    /// miss can only come from the check against the screen. The far edges count as inside: (1280,
    /// 720) is a hit and 1281 is not.
    /// </summary>
    [Theory]
    [InlineData(-1f, 360f, false)]
    [InlineData(1281f, 360f, false)]
    [InlineData(640f, -0.5f, false)]
    [InlineData(640f, 721f, false)]
    [InlineData(1280f, 720f, true)]
    [InlineData(0f, 0.5f, true)]
    public void A_pointer_off_the_screen_gives_no_results_even_over_a_graphic(float x, float y, bool hit)
    {
        using var host = new TestHost();
        var overlay = new Overlay();
        overlay.Add<Image>("backdrop", 0f, size: 4000f);

        Assert.Equal(hit ? 1 : 0, overlay.Cast(new Vector2(x, y)).Count);
    }

    [Theory]
    [InlineData(Exclusion.NotARaycastTarget)]
    [InlineData(Exclusion.Culled)]
    [InlineData(Exclusion.Disabled)]
    [InlineData(Exclusion.GroupLetsRaycastsThrough)]
    [InlineData(Exclusion.PaddedOut)]
    public void Graphics_that_cannot_be_hit_are_left_out(Exclusion exclusion)
    {
        using var host = new TestHost();
        var overlay = new Overlay();
        overlay.Add<Image>("back", 0f);
        var front = overlay.Add<Image>("front", 50f);
        // Each case changes one property of the front graphic, so its absence from the result has
        // a single cause.
        switch (exclusion)
        {
            case Exclusion.NotARaycastTarget: front.raycastTarget = false; break;
            case Exclusion.Culled: front.IsCulled = true; break;
            case Exclusion.Disabled: front.Enabled = false; break;
            case Exclusion.GroupLetsRaycastsThrough: front.SceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            // The padding moves the left edge from 640 to 680, which leaves the pointer at 660
            // outside.
            case Exclusion.PaddedOut: front.raycastPadding = new Vector4(40f, 0f, 0f, 0f); break;
        }

        Assert.Equal(["back"], Names(overlay.Cast(_overlap)));
    }

    [Fact]
    public void Repeated_raycasts_report_the_same_without_leftovers()
    {
        using var host = new TestHost();
        var first = new Overlay();
        first.Add<Image>("a", 0f);
        first.Add<Image>("b", 50f);
        var second = new Overlay();
        second.Add<Image>("c", 0f);

        Assert.Equal(["b", "a"], Names(first.Cast(_overlap)));
        Assert.Equal(["c"], Names(second.Cast(_overlap)));
        // The first overlay is cast again after another raycaster has run; hits kept from either
        // earlier cast would show up here as extra names.
        Assert.Equal(["b", "a"], Names(first.Cast(_overlap)));
    }

    [Fact]
    public void A_hit_test_that_throws_leaves_nothing_behind_for_the_next_raycast()
    {
        using var host = new TestHost();
        var overlay = new Overlay();
        overlay.Add<Image>("back", 0f);
        var faulty = overlay.Add<ThrowingGraphic>("faulty", 50f);
        faulty.fail = true;

        // The exception reaches the caller in the middle of a raycast, when some hits may already
        // have been gathered.
        Assert.Throws<InvalidOperationException>(() => overlay.Cast(_overlap));
        faulty.fail = false;

        // Exactly two names: a hit left from the failed raycast would appear as a duplicate.
        Assert.Equal(["faulty", "back"], Names(overlay.Cast(_overlap)));
    }

    /// <summary>
    /// The canvas supplies its priorities when it is in overlay mode; in the camera mode tested
    /// here both fall back to int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay, true)]
    [InlineData(RenderMode.ScreenSpaceCamera, false)]
    public void Priorities_come_from_the_canvas_when_it_is_drawn_over_the_screen(RenderMode mode, bool fromCanvas)
    {
        using var host = new TestHost();
        var under = new Overlay(sortingOrder: 1);
        var overlay = new Overlay(sortingOrder: 7);
        overlay.Canvas.renderMode = mode;

        Assert.Null(overlay.Raycaster.EventCamera);
        Assert.Equal(fromCanvas ? 7 : int.MinValue, overlay.Raycaster.SortOrderPriority);
        // The sort priority is the sorting order itself, 7, but the render priority is the place
        // among the canvases: the one with order 1 gets 0 and this one gets 1.
        Assert.Equal(fromCanvas ? 1 : int.MinValue, overlay.Raycaster.RenderOrderPriority);
        Assert.Equal(0, under.Raycaster.RenderOrderPriority);
    }

    [Fact]
    public void The_event_system_clicks_the_topmost_overlay_button()
    {
        using var host = new TestHost();
        var overlay = new Overlay();
        var back = overlay.Add<Image>("back", 0f).SceneObject.AddComponent<ClickCounter>();
        var front = overlay.Add<Image>("front", 50f).SceneObject.AddComponent<ClickCounter>();

        // Both graphics lie under this point and a raycast reports both, but the click must go to
        // the first result and not pass through to the one behind.
        host.ClickAt(_overlap);

        Assert.Equal(1, front.Clicks);
        Assert.Equal(0, back.Clicks);
    }
}
