/*
 * Opens the first level's upgrade list by walking the avatar into its area, then works it with the
 * pointer device. The titles are captured before and after the purchase, so the test can compare
 * what the player sees with what the store saved. The steps share one open screen: it is scrolled
 * and scrolled back, a card's buy button is clicked, and the close button comes last.
 */
using System.Numerics;
using ZellCommons.Runtime.Progression.UIProgressionList;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using PlatformCanvas = ZellShop.Platform.UI.Canvas;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The first level's upgrade list, used as a player would: walked into, scrolled with the wheel, an
/// upgrade bought with a click and the screen closed with another.
/// </summary>
public sealed class FirstLevelUpgradeListTests
{
    private const string Balance = "__inventory_5d1c0f3e-money";

    private static Vector2 Middle(SceneObject obj)
    {
        var rect = obj.GetComponent<RectNode>()!.Rect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>
    /// The list mixes headings with upgrade cards: an object without a card gives its header label
    /// instead, so the titles keep the order on screen.
    /// </summary>
    private static string[] Shown(ModelUILevelProgression screen) =>
        [.. screen.Cards.Select(static o => o.GetComponent<ProgressionCard>()?.Title.Value ?? o.GetComponent<ProgressionHeader>()!.HeaderLabel.Value!)];

    [Fact]
    public void Walking_into_the_area_opens_the_list_whose_buy_button_buys_and_whose_close_button_closes_it()
    {
        var store = new MemoryPreferenceStore();
        // Money is saved before the boot, enough for the 25 the speed upgrade costs, leaving 75.
        store.SetInt(Balance, 100);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var screen = ModelUILevelProgression.Container.Instance!;
        var canvas = screen.GetComponent<PlatformCanvas>()!;
        var list = screen.listParent!.SceneObject.GetComponent<RectNode>()!;
        var hiddenAtStart = !canvas.Enabled;

        KeyWalk.To(host, x: -7f, z: -1.5f);
        host.RunFor(0.5f);
        var shown = Shown(screen);
        // The wheel is turned with the pointer over the middle of the list's parent, the area it
        // scrolls in.
        host.Device.PointerPosition = Middle(screen.listParent.Parent!.SceneObject);
        host.Device.Wheel = new Vector2(0f, -1f);
        host.Step();
        var scrolled = list.anchoredPosition.Y;
        // Turned back by the same amount, so the list is at its top again before the cards are
        // clicked.
        host.Device.Wheel = new Vector2(0f, 1f);
        host.Step();

        // Index 2 is the speed card: the \"YOU\" heading is at 0 and capacity at 1, as the
        // expected titles below show. A change in their order moves this index.
        var speed = screen.Cards[2];
        host.ClickAt(Middle(speed.Node.Find("Buy")!.SceneObject));
        host.RunFor(0.2f);
        // Read again after the purchase, since the card must now offer the next level, \"Speed
        // 2\".
        var afterPurchase = Shown(screen);
        host.ClickAt(Middle(screen.SceneObject.Node.Find("Window/Panel/Close")!.SceneObject));
        host.RunFor(0.5f);

        Assert.True(hiddenAtStart);
        Assert.Equal(["YOU", "Capacity 1", "Speed 1", "SHOP", "Orchard 1", "Juice shelf 1", "Cashier 1", "Workers 1", "Delivery 1"], shown);
        Assert.Equal(60f, scrolled, precision: 2);
        Assert.Equal(1, store.GetInt("node_c7e0-speed"));
        Assert.Equal(100 - 25, store.GetInt(Balance));
        Assert.Equal("Speed 2", afterPurchase[2]);
        Assert.False(screen.Visible.Value);
        Assert.False(canvas.Enabled);
        Assert.Empty(host.Logs.Errors);
        Assert.Empty(host.Logs.Warnings);
    }
}
