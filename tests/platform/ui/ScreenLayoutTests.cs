/*
 * Checks how ScreenLayout places boxes along the screen's edges, shrinks them when space runs out,
 * follows the canvas scale and reports the area left free. MakeHud builds the same four boxes from
 * _hud for each test, and Box finds one of them by name. Positions are in screen units with Y
 * growing upwards, so a box at the top has a high Y. Some tests call Arrange themselves; others
 * rely on a frame or on reading FreeArea to get the current placement.
 */
using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class ScreenLayoutTests
{
    // Two boxes in the top left corner, one in the top right and a title in the middle of the top,
    // 20 units from the screen's edges and 8 apart.
    private static readonly (string Name, ScreenEdge Edge, Vector2 Size)[] _hud =
    [
        ("title", ScreenEdge.Top, new(400, 40)),
        ("balance", ScreenEdge.TopLeft, new(200, 50)),
        ("quest", ScreenEdge.TopRight, new(300, 120)),
        ("buttons", ScreenEdge.TopLeft, new(200, 100)),
    ];

    /// <summary>
    /// Wide: balance sits at 720 - 20 - 50 = 650 and buttons 8 below it at 650 - 8 - 100 = 542.
    /// Narrow: the gap from 220 to 280 cannot hold a title 400 wide, so it drops under the buttons
    /// to 542 - 8 - 40 = 494. The title is listed first in _hud yet still yields to the corners.
    /// </summary>
    public static TheoryData<int, int, string, Vector2> Places => new()
    {
        // Wide: the corners stack down their sides and the title fits between them at the top.
        { 1280, 720, "balance", new(20, 650) },
        { 1280, 720, "buttons", new(20, 542) },
        { 1280, 720, "quest", new(960, 580) },
        { 1280, 720, "title", new(440, 660) },
        // Narrow: no room between the corners, so the title goes below both, as high as it fits.
        { 600, 720, "quest", new(280, 580) },
        { 600, 720, "title", new(100, 494) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Corner_boxes_stack_in_their_corners_and_a_middle_one_takes_the_free_place_nearest_its_edges_middle(int width, int height, string name, Vector2 place)
    {
        using var host = new TestHost();
        host.World.Screen.Resize(width, height);
        var layout = MakeHud();

        layout.Arrange();

        var rect = Box(layout, name).RectNode.Rect;
        Assert.Equal(place.X, rect.X, 3);
        Assert.Equal(place.Y, rect.Y, 3);
    }

    /// <summary>
    /// Neither screen can hold the quest box at full size with its margins: it is 300 wide, and 320
    /// - 2 × 20 leaves 280.
    /// </summary>
    [Theory]
    [InlineData(320, 240)]
    [InlineData(240, 640)]
    public void Boxes_that_cannot_all_fit_shrink_together_until_they_lie_apart_on_the_screen(int width, int height)
    {
        using var host = new TestHost();
        host.World.Screen.Resize(width, height);
        var layout = MakeHud();

        layout.Arrange();

        var rects = layout.Boxes.Select(box => box.RectNode.Rect).ToList();
        Assert.All(rects, rect => Assert.True(rect.XMin >= 0f && rect.YMin >= 0f && rect.XMax <= width && rect.YMax <= height, $"{rect} leaves the screen"));
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{rects[i]} and {rects[j]} overlap");
        }

        // Shows that the fit came from scaling and not only from moving the boxes.
        Assert.Contains(layout.Boxes, box => box.Node.LocalScale.X < 1f);
    }

    /// <summary>
    /// The reference first equals the screen, giving scale 1; halving it gives 2. The title becomes
    /// 800 wide while balance and quest take 400 and 600 of the 1280, so it has to go below them.
    /// No second Arrange is called: the step must notice the new scale.
    /// </summary>
    [Fact]
    public void A_larger_canvas_scale_lays_the_boxes_out_again_from_their_scaled_sizes()
    {
        using var host = new TestHost();
        var layout = MakeHud();
        var scaler = layout.SceneObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280f, 720f);
        layout.Arrange();
        var before = Box(layout, "title").RectNode.Rect;

        scaler.referenceResolution /= 2f;
        host.Step();

        var after = Box(layout, "title").RectNode.Rect;
        Assert.Equal(before.Width * 2f, after.Width, 3);
        Assert.True(after.YMax < Box(layout, "quest").RectNode.Rect.YMin, $"the doubled title at {after} is not below the corners");
    }

    /// <summary>
    /// The strip below the buttons, 1280 × 542 = 693760, beats the taller area right of them, 1060
    /// × 580 = 614800. Once quest and buttons are hidden, balance is the lowest box, at 650.
    /// </summary>
    [Fact]
    public void The_free_area_is_the_largest_rectangle_no_shown_box_covers_overlays_and_hidden_boxes_aside()
    {
        using var host = new TestHost();
        var layout = MakeHud();
        var popup = AddBox(layout, "popup", ScreenEdge.Top, new Vector2(300, 300));
        popup.overlay = true;

        // Under the lowest box, the buttons: the whole width below 542.
        Assert.Equal(new PixelRect(0, 0, 1280, 542), layout.FreeArea);

        // Disabling the image is enough to hide a box; its object and ScreenBox stay active.
        Box(layout, "quest").GetComponentInChildren<Image>()!.Enabled = false;
        Box(layout, "buttons").GetComponentInChildren<Image>()!.Enabled = false;
        Assert.Equal(new PixelRect(0, 0, 1280, 650), layout.FreeArea);
    }

    private static ScreenLayout MakeHud()
    {
        var layout = new SceneObject("hud").AddComponent<Canvas>().SceneObject.AddComponent<ScreenLayout>();
        foreach (var (name, edge, size) in _hud)
            AddBox(layout, name, edge, size);
        return layout;
    }

    /// <summary>
    /// The boxes are children of the layout's object, and the layout finds them there by itself
    /// through Boxes.
    /// </summary>
    private static ScreenBox AddBox(ScreenLayout layout, string name, ScreenEdge edge, Vector2 size)
    {
        var obj = new SceneObject(name, layout.SceneObject);
        obj.AddComponent<RectNode>().sizeDelta = size;
        obj.AddComponent<Image>();
        var box = obj.AddComponent<ScreenBox>();
        box.edge = edge;
        return box;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so box names must stay unique within a
    /// layout.
    /// </summary>
    private static ScreenBox Box(ScreenLayout layout, string name) => layout.Boxes.Single(box => box.Name == name);

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
