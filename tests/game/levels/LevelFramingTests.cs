/*
 * Checks what the camera shows when the avatar stands at the extremes of the floor, for each level
 * and window size. At each corner the avatar is placed by a console command and the camera gets
 * time to follow. The avatar's outline is then compared with the HUD boxes, and a grid of rays is
 * cast through the window onto the ground plane. Seen supplies the outline by projecting a box
 * around the body to the screen. The resize comes before the long run, so the HUD and camera work
 * at the tested size.
 */
using System.Globalization;
using System.Numerics;
using Player;
using ZellCommons.Runtime.Camera.Core;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// Both levels' camera, with the avatar at each corner of the walkable floor, in landscape, portrait
/// and square windows: every part of the window sees the level's ground, none the sky, and the
/// avatar stays in view, under no box the HUD shows.
/// </summary>
public sealed class LevelFramingTests
{
    /// <summary>
    /// Rays along each side of the window: 9 give steps of 1/8 and 81 rays for each corner of the
    /// floor.
    /// </summary>
    private const int Samples = 9;
    private const float FirstOffer = 31f;
    private const float BodyHeight = 1.6f;
    /// <summary>
    /// Half the width of the box around the body, which is therefore 0.7 wide on X and Z.
    /// </summary>
    private const float BodyRadius = 0.35f;

    public static TheoryData<int, int, int> Windows => new()
    {
        { 0, 1280, 720 }, { 0, 720, 1280 }, { 0, 600, 1000 }, { 0, 900, 900 },
        { 1, 1280, 720 }, { 1, 720, 1280 }, { 1, 600, 1000 }, { 1, 900, 900 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void At_every_corner_of_the_floor_the_window_sees_only_the_level_and_the_avatar(int level, int width, int height)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        host.World.Screen.Resize(width, height);
        // Into the first booster offer, so its card takes its place in the HUD too.
        host.RunFor(FirstOffer);
        var scene = host.World.Scenes.ActiveScene;
        var floor = scene.Find("Floor")!;
        // Halved, because the corners are measured outwards from the floor's centre; the lot's
        // size below is halved for the same reason.
        var walkable = floor.GetComponent<NavSurfaceSource>()!.size * 0.5f;
        var lot = scene.Find("Lot")!;
        var ground = lot.GetComponent<MeshRenderer>()!.size * 0.5f;
        var camera = Locator.Resolve<ServiceCamera>()!.Camera;
        var avatar = (ModelPlayer)Locator.Resolve<IPlayer>()!;
        var hud = scene.Find("Hud")!.GetComponent<ScreenLayout>()!;

        foreach (var (signX, signZ) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var corner = floor.Node.Position + new Vector3(signX * walkable.X, 0f, signZ * walkable.Z);
            // The invariant culture keeps a decimal point in both numbers; a culture that writes a
            // decimal comma would blur the comma between X and Z.
            Assert.Equal("ok", host.World.Console.Execute(string.Create(CultureInfo.InvariantCulture, $"cheat.place {corner.X},{corner.Z}")));
            // Lets the camera catch up with the jump before anything is measured.
            host.RunFor(2f);

            var seen = camera.WorldToViewportPoint(avatar.Node.Position);
            Assert.True(seen is { X: > 0f and < 1f, Y: > 0f and < 1f }, $"the avatar at {corner} is out of view at {seen}");
            var body = Seen(camera, avatar.Node.Position);
            foreach (var box in hud.Boxes)
            {
                var rect = box.RectNode.Rect;
                // Two rectangles overlap only if they do so on both axes, so boxes that merely
                // touch pass. Hidden boxes and those marked as overlay are left out.
                var under = box.IsShown && !box.overlay
                    && body.Min.X < rect.XMax && body.Max.X > rect.XMin && body.Min.Y < rect.YMax && body.Max.Y > rect.YMin;
                Assert.False(under, $"the avatar at {corner}, seen at {body}, is under '{box.Name}' at {rect}");
            }

            for (var i = 0; i < Samples; i++)
            {
                for (var j = 0; j < Samples; j++)
                {
                    // Dividing by Samples - 1 puts the outer rays exactly on the window's edges: i
                    // = 0 gives 0, 4 gives 0.5 and 8 gives 1.
                    var ray = camera.ViewportPointToRay(new Vector2(i / (Samples - 1f), j / (Samples - 1f)));
                    // A ray level or rising never meets the ground. Failing here also keeps the
                    // division below from using a zero or positive Y.
                    Assert.True(ray.Direction.Y < 0f, $"the window sees the sky at {i},{j} with the avatar at {corner}");
                    // Follows the ray down to the plane Y = 0. From a height of 10 with a
                    // direction Y of -0.5 the factor is 20, and 10 - 20 * 0.5 = 0.
                    var hit = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
                    var off = hit - lot.Node.Position;
                    Assert.True(MathF.Abs(off.X) <= ground.X && MathF.Abs(off.Z) <= ground.Z,
                        $"the window sees past the level's ground at {hit} with the avatar at {corner}");
                }
            }
        }

        Assert.Empty(host.Logs.Errors);
    }

    // The screen rectangle around the avatar's body, as tall and wide as its model.
    private static (Vector2 Min, Vector2 Max) Seen(ZellShop.Platform.Display.Camera camera, Vector3 feet)
    {
        // Starts inside out, so the first projected point replaces both bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1) })
        {
            foreach (var height in new[] { 0f, BodyHeight })
            {
                // Eight points in all, four around the feet and four at head height; the smallest
                // rectangle holding them is the outline.
                var point = camera.WorldToScreenPoint(feet + corner * BodyRadius + Vector3.UnitY * height);
                min = Vector2.Min(min, new Vector2(point.X, point.Y));
                max = Vector2.Max(max, new Vector2(point.X, point.Y));
            }
        }

        return (min, max);
    }
}
