using System.Numerics;
using ZellCommons.Runtime.Ads.Rewarded;
using ZellCommons.Runtime.Camera.Core;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The capacity pad of the first level as the shipped pad template shows it: its name once, the
/// price with the coin or "MAX" where the avatar on the pad never hides it, "LV n" once bought, and
/// what its rewarded ad grants.
/// </summary>
public sealed class FirstLevelPadTests
{
    private const string Balance = "__inventory_5d1c0f3e-money";
    private const string CapacityKey = "node_c7e0-capacity";

    public static TheoryData<int, string[]> Shown => new()
    {
        { 0, ["CAPACITY", "15<sprite name=coin>"] },
        { 1, ["CAPACITY", "LV 1", "40<sprite name=coin>"] },
        { 3, ["CAPACITY", "LV 3", "450<sprite name=coin>"] },
        { 4, ["CAPACITY", "LV 4", "MAX"] },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_pad_shows_its_name_once_its_level_once_bought_and_its_price_or_max(int level, string[] shown)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(CapacityKey, level);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);

        Assert.Equal(shown, ShownTexts(Pad(host)));
        Assert.Empty(host.Logs.Errors);
    }

    // Wherever on the pad the avatar stands, each part of it the camera sees over the price tag lies
    // behind the tag, so the tag is drawn over it.
    [Fact]
    public void No_part_of_an_avatar_anywhere_on_the_pad_hides_its_price()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        host.World.Screen.Resize(1280, 720);
        host.RunFor(1f);
        var camera = Locator.Resolve<ServiceCamera>()!.Camera;
        var forward = camera.Node.Forward;
        var pad = Pad(host);
        var tag = pad.Find("Tag")!;
        var corners = TagCorners(tag);
        var (tagMin, tagMax) = Seen(camera, corners);
        var tagDepth = Vector3.Dot(tag.Position - camera.Node.Position, forward);
        const float half = 1f;
        const float avatarRadius = 0.35f;
        const float avatarHeight = 1.6f;

        for (var x = -half; x <= half; x += 0.25f)
        {
            for (var z = -half; z <= half; z += 0.25f)
            {
                for (var turn = 0; turn < 8; turn++)
                {
                    var angle = turn * MathF.PI / 4f;
                    for (var height = 0f; height <= avatarHeight; height += 0.2f)
                    {
                        var point = pad.Position + new Vector3(x + MathF.Cos(angle) * avatarRadius, height, z + MathF.Sin(angle) * avatarRadius);
                        var seen = camera.WorldToScreenPoint(point);
                        var over = seen.X > tagMin.X && seen.X < tagMax.X && seen.Y > tagMin.Y && seen.Y < tagMax.Y;
                        Assert.False(over && Vector3.Dot(point - camera.Node.Position, forward) <= tagDepth,
                            $"the avatar at {x},{z} covers the price tag with its point {point}");
                    }
                }
            }
        }

        Assert.True(tagMax.X - tagMin.X > 20f && tagMax.Y - tagMin.Y > 8f, $"the tag is seen only {tagMax - tagMin} pixels large");
    }

    [Fact]
    public void A_pad_filled_without_the_money_offers_an_ad_that_names_the_level_and_the_bonus_and_grants_both()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(CapacityKey, 1);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var ad = (ServiceRewardedStandIn)Locator.Resolve<IRewarded>()!;
        var pad = Pad(host).SceneObject.GetComponent<ModelUpgradeTrigger>()!;

        KeyWalk.To(host, x: -4.5f, z: -5.3f);
        host.RunUntil(() => ad.CanClaim.Value, maxFrames: 600);
        var offer = ad.Node.Find("Panel/Offer")!.SceneObject.GetComponent<Label>()!.text;
        ad.OnClaim(default);

        // The next step costs 40: the bonus is a quarter of it.
        Assert.Equal("Watch an ad: CAPACITY LV 2 + 10<sprite name=coin> bonus", offer);
        Assert.Equal(2, store.GetInt(CapacityKey));
        Assert.Equal(10, store.GetInt(Balance));
        Assert.Equal("CAPACITY LV 3 + 23<sprite name=coin> bonus", pad.RewardedOffer.Value);
        Assert.Empty(host.Logs.Errors);
    }

    // The avatar is on the pad while any of its footprint, a disc of its agent's 0.3 m radius, lies
    // on the drawn 2 m square: from its middle (x, z) in metres off the pad's middle.
    [Theory]
    [InlineData(0.9f, 0f, true)]
    [InlineData(1.2f, 0f, true)]    // the body over the edge, its middle beside the square
    [InlineData(1.35f, 0f, false)]
    [InlineData(0f, -1.25f, true)]
    [InlineData(1.2f, 1.2f, true)]  // over the corner
    [InlineData(1.25f, 1.25f, false)] // beside the corner, within the radius of both edges' lines
    public void The_avatar_is_on_a_pad_while_its_footprint_touches_the_drawn_square(float x, float z, bool on)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(CapacityKey, 1);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var padNode = Pad(host);
        var pad = padNode.SceneObject.GetComponent<ModelUpgradeTrigger>()!;
        var square = padNode.Find("Base")!.SceneObject.GetComponent<MeshRenderer>()!.size;

        KeyWalk.Avatar.Node.Position = padNode.Position + new Vector3(x, 0f, z);
        host.Frames(3);

        var hitbox = pad.Hitbox.WorldBounds;
        Assert.Equal(square.X, hitbox.Max.X - hitbox.Min.X, 0.001f);
        Assert.Equal(square.Z, hitbox.Max.Z - hitbox.Min.Z, 0.001f);
        Assert.Equal(on, pad.UpgradeVisible.Value);
        Assert.Equal(on, pad.Accumulation.Value > 0f);
    }

    private static SceneNode Pad(TestHost host) => host.World.Scenes.ActiveScene.Find("PadCapacity")!.Node;

    // The tag's rectangle in the world: its canvas units times its node's scale, in its node's plane.
    private static Vector3[] TagCorners(SceneNode tag)
    {
        var size = tag.SceneObject.GetComponent<RectNode>()!.sizeDelta * tag.LossyScale.X * 0.5f;
        var right = Vector3.Transform(Vector3.UnitX, tag.Rotation) * size.X;
        var up = Vector3.Transform(Vector3.UnitY, tag.Rotation) * size.Y;
        return [tag.Position - right - up, tag.Position + right - up, tag.Position - right + up, tag.Position + right + up];
    }

    private static (Vector2 Min, Vector2 Max) Seen(ZellShop.Platform.Display.Camera camera, Vector3[] points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            var seen = camera.WorldToScreenPoint(point);
            min = Vector2.Min(min, new Vector2(seen.X, seen.Y));
            max = Vector2.Max(max, new Vector2(seen.X, seen.Y));
        }

        return (min, max);
    }

    private static string[] ShownTexts(SceneNode ui)
    {
        var labels = new List<Label>();
        ui.SceneObject.GetComponentsInChildren(labels);
        return [.. labels.Where(label => label.text.Length > 0).Select(label => label.text)];
    }
}
