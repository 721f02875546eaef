/*
 * Checks that inventory balances reach the screen, first on a lone display component and then on
 * the HUD of the booted game. The first test steps the host to start or restart the display, then
 * expects changes to show without a further step. The second changes the balance through the
 * console, draws it with paused steps and requires the frame count to stand still.
 */
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.UIInventory;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using InventoryService = ZellCommons.Runtime.Looting.Inventory.Inventory;

namespace ZellShop.Game.Tests.Looting.UI;

public sealed class ModelUIInventoryTests
{
    private static readonly LootableDefinition _money = new() { guid = "money" };
    private static readonly LootableDefinition _gems = new() { guid = "gems" };

    [Fact]
    public void The_label_follows_a_listed_balance_at_once_and_lets_go_when_the_display_is_disabled()
    {
        using var host = new TestHost();
        var inventory = new SceneObject("inventory").AddComponent<InventoryService>();
        var display = new SceneObject("balance").AddComponent<ModelUIInventory>();
        display.listed = [_money, _gems];
        host.Step(0.016f);
        Assert.Equal("0\n0", display.BalanceLabel.Value);

        inventory.Receive(_gems, 7);
        Assert.Equal("0\n7", display.BalanceLabel.Value);

        display.SceneObject.SetActive(false);
        inventory.Receive(_money, 5);
        Assert.Equal("0\n7", display.BalanceLabel.Value);

        // The 5 received while the display was off stayed in the inventory, so after a second 5
        // the label reads 10, not 5.
        display.SceneObject.SetActive(true);
        host.Step(0.016f);
        inventory.Receive(_money, 5);
        Assert.Equal("10\n7", display.BalanceLabel.Value);
    }

    [Theory]
    [InlineData("cheat.money 500", "500")]
    [InlineData("cheat.money -40", "-40")]
    public void In_a_paused_first_level_a_console_cheat_shows_on_the_drawn_balance_without_a_stepped_frame(string line, string shown)
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        host.RunFor(1f);
        var label = host.World.Scenes.ActiveScene.Find("Hud/Balance/Amount")!.GetComponent<Label>()!;
        // Taken before the first paused step, so the final comparison covers both paused steps and
        // the command between them.
        var frame = host.World.Clock.FrameCount;
        host.World.StepPaused();

        Assert.Equal("ok", host.World.Console.Execute(line));
        host.World.StepPaused();

        Assert.Equal("<sprite name=coin> " + shown, label.text);
        Assert.Equal(frame, host.World.Clock.FrameCount);
    }
}
