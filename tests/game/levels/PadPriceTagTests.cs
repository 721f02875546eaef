/*
 * Boots the shipped game once per row of level and window size, moves the avatar onto each pad in
 * turn with a console cheat, and projects the corners of that pad's price tag to screen pixels.
 * The camera, the HUD and the pads are looked up once, after the boot, and serve the whole loop.
 * Each corner must fall inside the window and outside the shown HUD boxes that are not overlays.
 */
using System.Globalization;
using System.Numerics;
using ZellCommons.Runtime.Camera.Core;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// With the avatar on each pad of both levels, in landscape, portrait and square windows, the pad's price
/// tag is seen whole in the window and under no box the HUD shows.
/// </summary>
public sealed class PadPriceTagTests
{
    public static TheoryData<int, int, int> Windows => new()
    {
        { 0, 1280, 800 }, { 0, 600, 1000 }, { 0, 800, 800 },
        { 1, 1280, 800 }, { 1, 600, 1000 }, { 1, 800, 800 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Standing_on_a_pad_the_avatar_sees_its_price_tag_whole_and_clear_of_the_hud(int level, int width, int height)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        host.World.Screen.Resize(width, height);
        var scene = host.World.Scenes.ActiveScene;
        var camera = Locator.Resolve<ServiceCamera>()!.Camera;
        var hud = scene.Find("Hud")!.GetComponent<ScreenLayout>()!;
        var pads = new List<ModelUpgradeTrigger>();
        for (var i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(pads);
        Assert.NotEmpty(pads);

        foreach (var pad in pads)
        {
            var at = pad.Node.Position;
            // The invariant culture keeps a decimal point in both numbers: with a decimal comma,
            // 1.5 and 2 would be written 1,5,2 and the separator would be lost among the digits.
            Assert.Equal("ok", host.World.Console.Execute(string.Create(CultureInfo.InvariantCulture, $"cheat.place {at.X},{at.Z}")));
            host.RunFor(2f);

            var tag = pad.Node.Find("Tag")!;
            // Half the tag's width and height in world units, both scaled by the X scale: a width
            // of 2 at scale 0.5 reaches 0.5 to either side of the middle.
            var size = tag.SceneObject.GetComponent<RectNode>()!.sizeDelta * tag.LossyScale.X * 0.5f;
            var right = Vector3.Transform(Vector3.UnitX, tag.Rotation) * size.X;
            var up = Vector3.Transform(Vector3.UnitY, tag.Rotation) * size.Y;
            foreach (var corner in new[] { -right - up, right - up, -right + up, right + up })
            {
                var seen = camera.WorldToScreenPoint(tag.Position + corner);
                Assert.True(seen.X >= 0f && seen.X <= width && seen.Y >= 0f && seen.Y <= height,
                    $"the price tag of '{pad.Name}' reaches {seen}, out of the {width}x{height} window");
                foreach (var box in hud.Boxes)
                {
                    // A hidden box or an overlay does not count, even when its rectangle holds the
                    // corner.
                    var under = box.IsShown && !box.overlay && box.RectNode.Rect.Contains(new Vector2(seen.X, seen.Y));
                    Assert.False(under, $"the price tag of '{pad.Name}' is under '{box.Name}' at {seen}");
                }
            }
        }

        Assert.Empty(host.Logs.Errors);
    }
}
