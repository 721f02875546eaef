/*
 * Runs the first level's shop loop against a preference store held in memory, once with the avatar
 * doing the work and once with a worker. The first test stocks the apple showcase, waits at the
 * cashbox for a payment, then walks to the money and compares the saved balance with the amount
 * seen on the pile. The second saves a worker level before the boot and only lets time pass.
 */
using System.Numerics;
using Player;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;
using Showcase;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The store of the first level: a showcase the avatar stocks with the joystick sells to a customer
/// who pays at the cashbox; a hired worker keeps a showcase stocked with nobody at the controls.
/// </summary>
public sealed class FirstLevelStoreTests
{
    private const string Balance = "__inventory_5d1c0f3e-money";

    private static T Find<T>(TestHost host, string path) where T : class =>
        host.World.Scenes.ActiveScene.Find(path)!.GetComponent<T>()!;

    [Fact]
    public void A_stocked_showcase_sells_to_a_customer_who_pays_at_the_cashbox_and_the_money_reaches_the_balance()
    {
        var store = new MemoryPreferenceStore();
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var shelf = Find<ModelShowcase>(host, "ShowcaseApples").batch!;
        var pile = Find<ModelLootableBatch>(host, "Cashbox/Pile");

        JoystickWalk.To(host, -4.5f, 2.6f);
        host.RunFor(2f);
        JoystickWalk.To(host, -2.5f, 2.6f);
        JoystickWalk.To(host, -2.5f, 7.8f);
        JoystickWalk.To(host, -3.5f, 7.8f);
        host.RunFor(1.5f);
        // Counted before the avatar leaves for the cashbox, because customers take goods from the
        // shelf later on.
        var stocked = shelf.Count;
        JoystickWalk.To(host, 5f, 7.8f);
        JoystickWalk.To(host, 5f, 8.8f);
        host.RunUntil(() => pile.Amount.Value > 0, maxFrames: 60 * 90);
        var paid = pile.Amount.Value;
        // Pile and balance are both read before the walk to the money, since collecting changes
        // them. If 4 was paid onto a balance of 0, the store must hold 4 afterwards.
        var before = store.GetInt(Balance);
        JoystickWalk.To(host, 7.3f, 8.8f);
        host.RunFor(1f);

        Assert.True(stocked > 0, "the showcase was not stocked");
        Assert.True(paid >= 4, $"the customer paid {paid}");
        Assert.Equal(before + paid, store.GetInt(Balance));
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void A_hired_worker_stocks_the_apple_showcase_with_nobody_at_the_controls()
    {
        var store = new MemoryPreferenceStore();
        // Saved before the host is built and booted, so the level starts with the worker level
        // already at 1.
        store.SetInt("node_c7e0-workers", 1);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var shelf = Find<ModelShowcase>(host, "ShowcaseApples").batch!;
        // Taken before a frame is run after the boot: the shelf must start empty for later stock
        // to prove that someone filled it.
        var stockedAtStart = shelf.Count;

        host.RunUntil(() => shelf.Count > 0, maxFrames: 60 * 120);

        Assert.Equal(0, stockedAtStart);
        Assert.True(shelf.Count > 0);
        Assert.Empty(host.Logs.Errors);
    }
}
