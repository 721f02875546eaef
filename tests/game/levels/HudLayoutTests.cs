using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Display;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// Both levels' HUD in landscape, portrait and square windows, at its own size and twice it: every
/// box it shows (the HUD's children that do not cover the whole screen) lies inside the window and
/// apart from every other.
/// </summary>
public sealed class HudLayoutTests
{
    // Past the first booster offer, so its card shows too.
    private const float Seconds = 35f;

    public static TheoryData<int, int, int, float> Windows => new()
    {
        { 0, 1280, 800, 1f }, { 0, 600, 1000, 1f }, { 0, 800, 800, 1f },
        { 0, 1280, 800, 2f }, { 0, 600, 1000, 2f }, { 0, 800, 800, 2f },
        { 1, 1280, 800, 1f }, { 1, 600, 1000, 1f }, { 1, 800, 800, 1f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_huds_boxes_lie_apart_inside_the_window(int level, int width, int height, float scale)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var hud = host.World.Scenes.ActiveScene.Find("Hud")!;
        // A smaller reference makes every box as much larger, as a larger UI scale does.
        hud.GetComponent<CanvasScaler>()!.referenceResolution /= scale;
        host.World.Screen.Resize(width, height);
        host.RunFor(Seconds);

        var boxes = Boxes(hud);
        Assert.Contains(boxes, box => box.Name == "Boosters");
        foreach (var (name, rect) in boxes)
        {
            Assert.True(rect.XMin >= 0f && rect.YMin >= 0f && rect.XMax <= width && rect.YMax <= height,
                $"'{name}' at {rect} leaves the {width}x{height} window");
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Rect, boxes[j].Rect);
                var apart = a.XMax <= b.XMin || b.XMax <= a.XMin || a.YMax <= b.YMin || b.YMax <= a.YMin;
                Assert.True(apart, $"'{boxes[i].Name}' at {a} and '{boxes[j].Name}' at {b} overlap in the {width}x{height} window");
            }
        }

        Assert.Empty(host.Logs.Errors);
    }

    // A child that covers the whole screen (the joystick's field, the windows that open over the
    // level) is no box of its own; a box counts while a graphic in it is drawn.
    private static List<(string Name, PixelRect Rect)> Boxes(SceneObject hud)
    {
        var boxes = new List<(string, PixelRect)>();
        var graphics = new List<Graphic>();
        foreach (var child in hud.Node.Children)
        {
            var rect = child.SceneObject.GetComponent<RectNode>();
            if (rect is null || !child.SceneObject.ActiveInHierarchy || rect is { anchorMin.X: 0f, anchorMin.Y: 0f, anchorMax.X: 1f, anchorMax.Y: 1f })
                continue;
            graphics.Clear();
            child.SceneObject.GetComponentsInChildren(graphics);
            if (graphics.Exists(graphic => graphic.IsActiveAndEnabled && graphic.EffectiveColor.A > 0.002f))
                boxes.Add((child.SceneObject.Name, rect.Rect));
        }

        return boxes;
    }
}
