/*
 * Checks which purchases grant something, which are refused and what gets logged. Tests build a
 * Shop, then either buy through the store's dialog or hand ProcessPurchase a purchase they made
 * themselves, which bypasses the dialog and lets the receipt be wrong. Results are read from the
 * balance, the booster and the exact log lines. Restart tests give one preference store to two
 * shops in turn, which carries balance, ownership and granted transactions over.
 */
using System.Security.Cryptography;
using ZellCommons.Runtime.Purchase.IapProducts;
using ZellCommons.Runtime.Purchase.ServicePurchase;
using ZellCommons.Runtime.Purchase.UIStore;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Purchasing;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Game.Tests.Monetisation.Purchase;

public sealed class PurchaseTests
{
    private static IReadOnlyList<string> Infos(Shop shop) => [.. shop.Host.Logs.Messages(LogLevel.Info)];

    [Fact]
    public void A_consumable_grants_once_for_each_purchase()
    {
        using var shop = new Shop();

        shop.Buy(shop.Coins);
        var once = shop.Balance;
        shop.Buy(shop.Coins);

        Assert.Equal(500, once);
        Assert.Equal(1000, shop.Balance);
        Assert.Equal(2, Infos(shop).Count(line => line == "Processing purchase"));
        Assert.Empty(shop.Host.Logs.Errors);
    }

    [Fact]
    public void A_non_consumable_grants_once_ever_even_across_a_restart()
    {
        var preferences = new MemoryPreferenceStore();
        // The first shop is disposed at the end of this block, before the second is built on the
        // same preferences.
        using (var shop = new Shop(preferences))
        {
            shop.Buy(shop.Starter);
            shop.Buy(shop.Starter);

            Assert.Equal(2000, shop.Balance);
            Assert.True(shop.Starter.Owned.Value);
            Assert.Equal(["starter_pack is owned already: nothing more is granted"], shop.Host.Logs.Warnings);
        }

        using var restarted = new Shop(preferences);
        // Read before the next purchase, so a true value has to come from the stored preferences.
        var owned = restarted.Starter.Owned.Value;
        restarted.Buy(restarted.Starter);

        Assert.True(owned);
        Assert.Equal(2000, restarted.Balance);
    }

    [Fact]
    public void A_timed_booster_runs_from_the_purchase_and_ends_on_time()
    {
        using var shop = new Shop();

        shop.Buy(shop.Boost);
        // The product gives 600 s: after 599 one-second frames the booster still runs, and the
        // 600th ends it.
        shop.Host.Frames(599, 1f);
        var before = shop.Rush.Active;
        shop.Host.Step(1f);

        Assert.True(before);
        Assert.False(shop.Rush.Active);
        Assert.Equal(0f, shop.Rush.Estimate);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "forged", "Refused the purchase of coins_small: its receipt's signature does not match" },
        { "another product's", "Refused the purchase of coins_small: its receipt is for another product" },
        { "another transaction's", "Refused the purchase of coins_small: its receipt is for another transaction" },
        { "none", "Refused the purchase of coins_small: it has no readable receipt" },
        { "keyless", "Refused the purchase of coins_small: no receipt key is set" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_purchase_whose_receipt_does_not_prove_it_grants_nothing_and_is_logged(string receipt, string logged)
    {
        using var shop = new Shop();
        var coins = shop.Listed(shop.Coins);
        // Each case breaks one thing. "forged" signs the right product and transaction with a
        // random key. The two mixed cases pair the listed coins with a receipt for another
        // product, or one for t-1 with transaction t-2. "keyless" takes the default arm with a
        // matching receipt and has the key removed from the settings afterwards.
        var purchase = receipt switch
        {
            "forged" => shop.Signed(shop.Coins, "t-1", RandomNumberGenerator.GetBytes(32)),
            "another product's" => new PurchaseEventArgs(coins.Purchased("t-1", shop.Signed(shop.Starter, "t-1").PurchasedProduct.Receipt!)),
            "another transaction's" => new PurchaseEventArgs(coins.Purchased("t-2", shop.Signed(shop.Coins, "t-1").PurchasedProduct.Receipt!)),
            "none" => new PurchaseEventArgs(coins.Purchased("t-1", "")),
            _ => shop.Signed(shop.Coins, "t-1"),
        };
        if (receipt == "keyless")
            shop.Host.World.Settings.ReceiptKey = null;

        var answer = shop.Service.ProcessPurchase(purchase);

        // A refused purchase is still answered with Complete; the refusal shows in the unchanged
        // balance and the error log.
        Assert.Equal(PurchaseProcessingResult.Complete, answer);
        Assert.Equal(0, shop.Balance);
        Assert.Equal([logged], shop.Host.Logs.Errors);
        Assert.DoesNotContain("Processing purchase", Infos(shop));
    }

    [Fact]
    public void A_replayed_transaction_grants_nothing_in_this_run_or_the_next_and_is_logged()
    {
        var preferences = new MemoryPreferenceStore();
        using (var shop = new Shop(preferences))
        {
            var purchase = shop.Signed(shop.Coins, "t-1");
            shop.Service.ProcessPurchase(purchase);
            shop.Service.ProcessPurchase(purchase);

            Assert.Equal(500, shop.Balance);
            Assert.Equal(["Refused the purchase of coins_small: transaction t-1 was granted before"], shop.Host.Logs.Errors);
        }

        using var restarted = new Shop(preferences);
        // The restarted shop has a new random key, so the receipt is signed again with that one.
        // Its signature then matches, and the transaction id kept in the preferences is what gets
        // it refused.
        restarted.Service.ProcessPurchase(restarted.Signed(restarted.Coins, "t-1"));

        Assert.Equal(500, restarted.Balance);
        Assert.Equal(["Refused the purchase of coins_small: transaction t-1 was granted before"], restarted.Host.Logs.Errors);
    }

    [Fact]
    public void Cancelled_and_failed_purchases_grant_nothing_and_are_logged()
    {
        using var shop = new Shop();

        // The order matters: the coins dialog is left open so that the starter pack meets a
        // pending purchase, and cancelling then ends the coins purchase. That is why starter_pack
        // is logged before coins_small.
        shop.Service.Purchase(shop.Coins);
        shop.Service.Purchase(shop.Starter);
        shop.Store.Cancel();
        shop.Service.Purchase(shop.Unlisted);
        shop.Host.World.Settings.ReceiptKey = null;
        shop.Service.Purchase(shop.Coins);

        Assert.Equal(0, shop.Balance);
        Assert.Null(shop.Store.Asking);
        Assert.Equal(
            [
                "Failed to buy starter_pack, Reason: ExistingPurchasePending",
                "Failed to buy coins_small, Reason: UserCancelled",
                "Failed to buy unlisted, Reason: ProductUnavailable",
                "Failed to buy coins_small, Reason: PurchasingUnavailable",
            ],
            shop.Host.Logs.Errors);
    }

    [Fact]
    public void Before_the_store_has_started_a_purchase_does_nothing_and_logs_nothing()
    {
        using var shop = new Shop(start: false);

        shop.Service.Purchase(shop.Coins);
        // One frame starts the service, but the store answers a frame later, so the second attempt
        // finds no product collection either.
        shop.Host.Step();
        shop.Service.Purchase(shop.Coins);

        Assert.Null(shop.Service.ProductCollection.Value);
        Assert.Null(shop.Store.Asking);
        Assert.Empty(shop.Host.Logs.Entries);
    }

    [Fact]
    public void A_purchase_of_a_product_the_game_does_not_sell_is_not_processed()
    {
        using var shop = new Shop();
        // Removed after the start, so the store's collection still lists the coins and Signed can
        // build the purchase, while the service no longer sells them.
        shop.Service.products.Remove(shop.Coins);

        shop.Service.ProcessPurchase(shop.Signed(shop.Coins, "t-1"));

        Assert.Equal(0, shop.Balance);
        Assert.DoesNotContain("Processing purchase", Infos(shop));
    }

    [Fact]
    public void The_store_not_starting_is_logged_with_its_reason()
    {
        using var shop = new Shop(start: false);
        // Swapped in before Start, so the service begins with a single product that has no listing
        // and initialization fails.
        shop.Service.products = [shop.Unlisted];
        shop.Start();

        shop.Service.OnInitializeFailed(InitializationFailureReason.AppNotKnown);
        var declined = new Product(new ProductDefinition("coins_small", ProductType.Consumable), new ProductMetadata("", "", 0m, ""));
        shop.Service.OnPurchaseFailed(declined, PurchaseFailureReason.PaymentDeclined);

        Assert.Equal(
            [
                "Failed to initialize IAP, Reason: NoProductsAvailable, Message: no configured product has a listing to sell it by",
                "Failed to initialize IAP, Reason: AppNotKnown",
                "Failed to buy coins_small, Reason: PaymentDeclined",
            ],
            shop.Host.Logs.Errors);
    }
}
