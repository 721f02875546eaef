using System.Numerics;
using ZellCommons.Runtime.Ads.Rewarded;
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
/// price with the coin or "MAX", "LV n" once bought, and what its rewarded ad grants.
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

        Assert.Equal(shown, ShownTexts(Ui(host)));
        Assert.Empty(host.Logs.Errors);
    }

    // The avatar stands in the middle and covers the floor behind it from the camera: the title may
    // go there, the price and "MAX" lie on the title's far side, clear of the avatar's footprint.
    [Fact]
    public void The_price_and_max_lie_at_the_edge_opposite_the_title_clear_of_an_avatar_in_the_middle()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        var ui = Ui(host);
        const float avatarRadius = 0.35f;
        var title = ui.Find("Type")!.SceneObject.GetComponent<RectNode>()!;

        foreach (var name in new[] { "Price", "Max" })
        {
            var rect = ui.Find(name)!.SceneObject.GetComponent<RectNode>()!;
            var innerEdge = (rect.anchoredPosition.Y + rect.sizeDelta.Y / 2f) * ui.LocalScale.Y;
            Assert.True(MathF.Sign(rect.anchoredPosition.Y) == -MathF.Sign(title.anchoredPosition.Y), $"{name} is on the title's side");
            Assert.True(MathF.Abs(innerEdge) > avatarRadius && MathF.Sign(innerEdge) == MathF.Sign(rect.anchoredPosition.Y),
                $"{name} reaches {innerEdge} m from the pad's middle, under the avatar");
        }
    }

    [Fact]
    public void A_pad_filled_without_the_money_offers_an_ad_that_names_the_level_and_the_bonus_and_grants_both()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(CapacityKey, 1);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var ad = (ServiceRewardedStandIn)Locator.Resolve<IRewarded>()!;
        var pad = Ui(host).Parent!.SceneObject.GetComponent<ModelUpgradeTrigger>()!;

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
        var padNode = Ui(host).Parent!;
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

    private static SceneNode Ui(TestHost host) => host.World.Scenes.ActiveScene.Find("PadCapacity/Ui")!.Node;

    private static string[] ShownTexts(SceneNode ui)
    {
        var labels = new List<Label>();
        ui.SceneObject.GetComponentsInChildren(labels);
        return [.. labels.Where(label => label.text.Length > 0).Select(label => label.text)];
    }
}
