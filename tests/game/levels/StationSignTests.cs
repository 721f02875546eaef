/*
 * Projects each sign's position and the floor of each pad through the level's camera and compares
 * them as screen points and rectangles. The game is booted at the row's level, given a 1280 by 720
 * window and run for two seconds before anything is measured, because the results depend on both
 * the window size and the camera's place. Both lists are checked to be non-empty first, since the
 * nested loops would otherwise pass without comparing anything.
 */
using System.Numerics;
using ZellCommons.Runtime.Camera.Core;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Display;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// With each level's camera where it starts, no station's sign lies on the screen over a pad's
/// floor, where it would cover the pad's name and price.
/// </summary>
public sealed class StationSignTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_station_sign_is_seen_over_a_pad(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        host.World.Screen.Resize(1280, 720);
        host.RunFor(2f);
        var scene = host.World.Scenes.ActiveScene;
        var camera = Locator.Resolve<ServiceCamera>()!.Camera;
        // Other world labels exist for other uses, so signs are told apart by their node's name;
        // renaming those nodes would empty this list.
        var signs = Components<WorldLabel>(scene).Where(label => label.SceneObject.Name == "Sign").ToList();
        var pads = Components<ModelUpgradeTrigger>(scene).Select(pad => pad.GetComponent<BoxCollider>()!.WorldBounds).ToList();
        Assert.NotEmpty(signs);
        Assert.NotEmpty(pads);

        foreach (var sign in signs)
        {
            var seen = camera.WorldToScreenPoint(sign.Node.Position);
            foreach (var pad in pads)
            {
                var (min, max) = ScreenBox(camera, pad);
                // The sign is judged by its node's position alone, and a point exactly on the
                // rectangle's edge does not count as over the pad.
                var over = seen.X > min.X && seen.X < max.X && seen.Y > min.Y && seen.Y < max.Y;
                Assert.False(over, $"the sign \"{sign.text}\" is seen at {seen} over the pad at {pad.Center}");
            }
        }

        Assert.Empty(host.Logs.Errors);
    }

    private static List<T> Components<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    // The screen rectangle around a pad's floor.
    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, Bounds pad)
    {
        // Starting from the opposite extremes lets the first corner set both bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in new[] { pad.Min.X, pad.Max.X })
        {
            foreach (var z in new[] { pad.Min.Z, pad.Max.Z })
            {
                // The four corners are taken at the box's lowest height. Perspective can turn the
                // floor into a slanted shape, and the result is the upright rectangle around it,
                // which may be larger than the floor itself.
                var corner = camera.WorldToScreenPoint(new Vector3(x, pad.Min.Y, z));
                min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
                max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
            }
        }

        return (min, max);
    }
}
