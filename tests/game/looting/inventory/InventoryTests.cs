/*
 * Checks the money ledger: balances kept per currency in the preference store, the text that lists
 * them, crediting that stops at the int limits, and payment that takes the whole price or nothing.
 * Each test adds the inventory component to a fresh host, and a store handed to the host carries
 * balances across hosts or seeds them beforehand. The definitions are only keys here, so they need
 * no template.
 */
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Looting.Inventory;

public sealed class InventoryTests
{
    /// <summary>
    /// The guid ends up in the preference key, so this currency is stored under
    /// "__inventory_money". Both definitions are shared by the tests and must not be changed by
    /// them.
    /// </summary>
    private static readonly LootableDefinition _money = new() { guid = "money" };
    private static readonly LootableDefinition _gems = new() { guid = "gems" };

    [Fact]
    public void Balances_persist_per_currency_and_resume_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (var host = new TestHost(store))
        {
            var inventory = new SceneObject("inventory").AddComponent<ZellCommons.Runtime.Looting.Inventory.Inventory>();
            inventory.Receive(_money, 120);
            inventory.Receive(_gems, 5);
        }

        // The first host is disposed by now and this inventory is a new component, so the store is
        // the only way the 120 and the 5 can have come through.
        using (var host = new TestHost(store))
        {
            var inventory = new SceneObject("inventory").AddComponent<ZellCommons.Runtime.Looting.Inventory.Inventory>();
            Assert.Equal(120, inventory.GetAmount(_money));
            // Lines follow the order of the list passed in, with a line break between entries but
            // none after the last. An empty list gives an empty text.
            Assert.Equal("120\n5", inventory.ComposeBalance([_money, _gems]));
            Assert.Equal("", inventory.ComposeBalance([]));
        }
    }

    [Fact]
    public void Composing_the_balance_text_each_frame_allocates_only_when_the_text_changes()
    {
        using var host = new TestHost();
        var inventory = new SceneObject("inventory").AddComponent<ZellCommons.Runtime.Looting.Inventory.Inventory>();
        inventory.Receive(_money, 120);
        inventory.Receive(_gems, 5);
        // Built once outside the measured loop, because a collection expression written in the
        // call would allocate an array each time and spoil the count.
        LootableDefinition[] listed = [_money, _gems];
        var shown = inventory.ComposeBalance(listed); // warm up: the builder reaches its size

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            inventory.ComposeBalance(listed);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(shown, inventory.ComposeBalance(listed));
        // 5 - 5 leaves 0, and a currency at zero keeps its line.
        inventory.Receive(_gems, -5);
        Assert.Equal("120\n0", inventory.ComposeBalance(listed));
        // No balance has changed since the last call, only the list, so reuse of the text has to
        // depend on which currencies are asked for as well.
        Assert.Equal("120", inventory.ComposeBalance([_money]));
    }

    /// <summary>
    /// The second row would pass the limit by 5 and stops at it. The fourth is an exact sum,
    /// int.MaxValue + int.MinValue = -1, and must come out unclamped.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    [InlineData(100, -500, -400)] // no sign check: a negative amount lowers the balance, below zero too
    public void Receiving_stops_at_the_limits_of_the_stored_int_instead_of_wrapping(int stored, int amount, int expected)
    {
        var store = new MemoryPreferenceStore();
        // Seeded before the inventory exists, so that it starts from this balance. The key has to
        // match the prefix and guid the inventory uses.
        store.SetInt("__inventory_money", stored);
        using var host = new TestHost(store);
        var inventory = new SceneObject("inventory").AddComponent<ZellCommons.Runtime.Looting.Inventory.Inventory>();

        inventory.Receive(_money, amount);

        Assert.Equal(expected, inventory.GetAmount(_money));
        Assert.Equal(expected, store.GetInt("__inventory_money"));
    }

    /// <summary>
    /// The first price is 30 + 50 = 80, leaving 20 of 100. In the second row 60 and 50 are each
    /// affordable, but their sum of 110 is not, so the balance stays at 100. A price equal to the
    /// balance is accepted and leaves 0. In the fourth row a plain int sum would wrap to
    /// int.MinValue + 1 and look affordable.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 50, true, 20)]
    [InlineData(100, 60, 50, false, 100)]
    [InlineData(40, 40, 0, true, 0)]
    [InlineData(0, int.MaxValue, 2, false, 0)]                     // the parts' sum would wrap round to a negative price
    [InlineData(int.MaxValue, -10, 0, true, int.MaxValue)]          // a negative price pays out, up to the limit
    public void Paying_is_all_or_nothing_and_entries_of_one_currency_are_added_up(int balance, int first, int second, bool paid, int left)
    {
        using var host = new TestHost();
        var inventory = new SceneObject("inventory").AddComponent<ZellCommons.Runtime.Looting.Inventory.Inventory>();
        inventory.Receive(_money, balance);
        LootEntry[] cost = [new(_money, first), new(_money, second)];

        Assert.Equal(paid, inventory.TryPay(cost));
        Assert.Equal(left, inventory.GetAmount(_money));
    }
}
