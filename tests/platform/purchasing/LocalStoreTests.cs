/*
 * Drives a store that asks in a dialog before it sells, from start-up to a bought, cancelled or
 * refused purchase. Started initializes the store and steps the host one frame, because the store
 * answers its listener on a later frame and not inside Initialize. Purchases then go through
 * InitiatePurchase and a simulated click at a fixed screen position. The listener writes down what
 * it is told, and the tests compare that record, in order, with the expected lines.
 */
using System.Numerics;
using System.Security.Cryptography;
using ZellShop.Platform.Purchasing;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.Purchasing;

public sealed class LocalStoreTests
{
    // The dialog's buttons on the test host's 1280 × 720 screen: 120 to either side of the middle, 110 below it.
    private static readonly Vector2 _buy = new(520f, 250f);
    /// <summary>
    /// The middle is (640, 360), so x is 640 + 120 and y is 360 - 110: y grows upwards. A change to
    /// the dialog's layout must be carried over here, or the clicks miss.
    /// </summary>
    private static readonly Vector2 _cancel = new(760f, 250f);

    /// <summary>
    /// The store signs with this key and the tests check receipts with it, so both must use the
    /// same bytes.
    /// </summary>
    private readonly byte[] _key = RandomNumberGenerator.GetBytes(Receipt.KeyBytes);

    /// <summary>
    /// Turns callbacks into lines of text, so that comparing the whole list also catches an extra,
    /// missing or misplaced call.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public List<string> Heard { get; } = [];

        public List<Product> Bought { get; } = [];

        public IStoreController? Controller { get; private set; }

        public void OnInitialized(IStoreController controller)
        {
            Controller = controller;
            Heard.Add("initialized");
        }

        public void OnInitializeFailed(InitializationFailureReason reason) => Heard.Add($"init failed {reason}");

        /// <summary>
        /// The message is part of the line, so a test can tell this overload from the one that
        /// gives the reason alone.
        /// </summary>
        public void OnInitializeFailed(InitializationFailureReason reason, string message) => Heard.Add($"init failed {reason}: {message}");

        /// <summary>
        /// Keeps the product itself as well as the line, because its receipt and transaction are
        /// checked after the sale.
        /// </summary>
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
        {
            Bought.Add(purchase.PurchasedProduct);
            Heard.Add($"bought {purchase.PurchasedProduct.Definition}");
            return PurchaseProcessingResult.Complete;
        }

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Heard.Add($"failed {product.Definition} {reason}");

        /// <summary>
        /// Gives the same text as the overload above for the same product and reason, so expected
        /// lines do not depend on which one the store calls.
        /// </summary>
        public void OnPurchaseFailed(Product product, PurchaseFailureDescription failure) => Heard.Add($"failed {failure.ProductId} {failure.Reason}");
    }

    /// <summary>
    /// One product has a listing and one has none, which lets the same setup cover both a sale and
    /// a product that is configured but cannot be sold.
    /// </summary>
    private static ConfigurationBuilder Products() => new ConfigurationBuilder()
        .AddProduct("coins", ProductType.Consumable, new ProductListing { title = "Sack of coins", price = 0.99m, currency = "EUR" })
        .AddProduct("unlisted", ProductType.NonConsumable);

    /// <summary>
    /// Leaving out key means the test's own key; a function that returns null means a store without
    /// one. The step is needed for the "initialized" line to be heard before the test goes on.
    /// </summary>
    private (LocalStore Store, Listener Listener) Started(TestHost host, Func<byte[]?>? key = null)
    {
        var store = new LocalStore(key ?? (() => _key));
        var listener = new Listener();
        store.Initialize(listener, Products());
        host.Step();
        return (store, listener);
    }

    [Fact]
    public void It_answers_on_a_later_frame_and_sells_only_the_products_with_a_listing()
    {
        using var host = new TestHost();
        var store = new LocalStore(() => _key);
        var listener = new Listener();

        store.Initialize(listener, Products());
        // Counted before the frame is stepped, since the listener's list has grown by the time the
        // assertions run.
        var atOnce = listener.Heard.Count;
        host.Step();

        Assert.Equal(0, atOnce);
        Assert.Equal(["initialized"], listener.Heard);
        var product = Assert.Single(listener.Controller!.Products.All);
        Assert.Equal(("coins", "Sack of coins", 0.99m, "EUR"), (product.Definition.Id, product.Metadata.LocalizedTitle, product.Metadata.LocalizedPrice, product.Metadata.IsoCurrencyCode));
    }

    [Fact]
    public void Without_a_product_to_sell_it_reports_that_it_could_not_start()
    {
        using var host = new TestHost();
        var store = new LocalStore(() => _key);
        var listener = new Listener();

        store.Initialize(listener, new ConfigurationBuilder().AddProduct("unlisted", ProductType.Consumable));
        host.Step();

        Assert.Equal(["init failed NoProductsAvailable: no configured product has a listing to sell it by"], listener.Heard);
    }

    [Fact]
    public void Buy_in_the_dialog_completes_the_purchase_with_a_receipt_signed_for_a_new_transaction_each_time()
    {
        using var host = new TestHost();
        var (store, listener) = Started(host);

        store.InitiatePurchase("coins");
        // Read while the dialog is still open; the click that answers it sets Asking back to null.
        var asked = store.Asking?.Definition.Id;
        var before = listener.Bought.Count;
        host.ClickAt(_buy);
        // The same product is bought again once the first purchase is answered, to show that the
        // second sale gets a transaction id of its own.
        store.InitiatePurchase("coins");
        host.ClickAt(_buy);

        Assert.Equal("coins", asked);
        Assert.Equal(0, before);
        Assert.Null(store.Asking);
        Assert.Equal(2, listener.Bought.Count);
        // Receipt.Check returns null when the receipt proves the purchase and a description of the
        // problem otherwise.
        Assert.All(listener.Bought, bought => Assert.Null(Receipt.Check(bought, _key)));
        Assert.NotEqual(listener.Bought[0].TransactionId, listener.Bought[1].TransactionId);
    }

    [Fact]
    public void The_dialog_shows_over_everything_and_goes_when_answered()
    {
        using var host = new TestHost();
        var (store, _) = Started(host);

        store.InitiatePurchase("coins");
        var dialog = host.World.Scenes.PersistentScene.Find("LocalStore")!;
        // Visibility and texts are taken before the click, because cancelling hides the dialog.
        var shown = dialog.ActiveInHierarchy;
        var texts = Texts(dialog);
        host.ClickAt(_cancel);

        Assert.True(shown);
        Assert.Equal(LocalStore.DialogSortingOrder, dialog.GetComponent<Canvas>()!.sortingOrder);
        Assert.Contains("Sack of coins", texts);
        Assert.Contains("0.99 EUR", texts);
        Assert.False(dialog.ActiveInHierarchy);
    }

    [Fact]
    public void Cancel_and_every_sale_it_cannot_make_fail_through_the_listener_and_sell_nothing()
    {
        using var host = new TestHost();
        var (store, listener) = Started(host);
        // A second store on the same host with its own listener, so the refusals of the two stores
        // are recorded apart.
        var (keyless, keylessListener) = Started(host, () => null);

        store.InitiatePurchase("coins");
        // The dialog for the first request is still open, so this one fails at once as
        // ExistingPurchasePending. The first stays open, and the click on Cancel then ends it as
        // UserCancelled.
        store.InitiatePurchase("coins");
        host.ClickAt(_cancel);
        store.InitiatePurchase("unlisted");
        // Without a key the purchase is refused straight away: no click follows, and Asking stays
        // null.
        keyless.InitiatePurchase("coins");

        Assert.Equal(["initialized", "failed coins ExistingPurchasePending", "failed coins UserCancelled", "failed unlisted ProductUnavailable"], listener.Heard);
        Assert.Equal(["initialized", "failed coins PurchasingUnavailable"], keylessListener.Heard);
        Assert.Empty(listener.Bought);
        Assert.Null(keyless.Asking);
    }

    /// <summary>
    /// Inactive labels are included, so a text in the result is present but not necessarily
    /// visible.
    /// </summary>
    private static List<string> Texts(SceneObject root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        return [.. labels.Select(label => label.text)];
    }
}
