using System.Security.Cryptography;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Purchasing;

/// <summary>
/// A store inside the game, for a machine without an app store: it sells the configured products
/// that have a listing, at the listing's price, and asks the player in a dialog of its own whether
/// to buy. A bought product comes with a receipt signed with the receipt key; without a key nothing
/// is sold. Everything it reports goes through the listener as a real store's answers do: whether it
/// started on the next frame, a purchase on the player's click, and a purchase it cannot start at once.
/// </summary>
public sealed class LocalStore : IPurchasing, IStoreController
{
    /// <summary>The dialog's canvas order: above the game's own screens and its ad stand-in.</summary>
    public const int DialogSortingOrder = 100;

    private readonly Func<byte[]?> _receiptKey;
    private readonly LocalStoreDialog _dialog = new();
    private readonly Action _buy;
    private readonly Action _cancel;
    private IStoreListener? _listener;
    private Product? _asking;

    /// <param name="receiptKey">Read at each purchase: the key receipts are signed with, or null when none is set.</param>
    public LocalStore(Func<byte[]?> receiptKey)
    {
        _receiptKey = receiptKey;
        _buy = Buy;
        _cancel = Cancel;
    }

    public ProductCollection Products { get; private set; } = new([]);

    /// <summary>The product the dialog asks about, or null while it is closed.</summary>
    public Product? Asking => _asking;

    /// <summary>Nothing to reach: the store is part of the game.</summary>
    public ValueTask InitializeServicesAsync(string environmentName)
    {
        ArgumentException.ThrowIfNullOrEmpty(environmentName);
        return ValueTask.CompletedTask;
    }

    public void Initialize(IStoreListener listener, ConfigurationBuilder configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        _listener = listener;
        var products = new List<Product>();
        foreach (var (definition, listing) in configuration.Products)
        {
            if (listing is not null)
                products.Add(new Product(definition, new ProductMetadata(listing.title, listing.description, listing.price, listing.currency)));
        }

        Products = new ProductCollection(products);
        _ = ReportInitialized(listener);
    }

    /// <summary>Opens the dialog for the product; a product it does not sell, or a second purchase while one is asked about, fails at once.</summary>
    public void InitiatePurchase(string productId)
    {
        var listener = _listener ?? throw new InvalidOperationException("the local store is not initialised");
        var product = Products.WithId(productId);
        if (product is null)
        {
            var unknown = new Product(new ProductDefinition(productId, ProductType.Consumable), new ProductMetadata("", "", 0m, ""));
            listener.OnPurchaseFailed(unknown, new PurchaseFailureDescription(productId, PurchaseFailureReason.ProductUnavailable, "the local store does not sell it"));
            return;
        }

        if (_asking is not null)
        {
            listener.OnPurchaseFailed(product, new PurchaseFailureDescription(productId, PurchaseFailureReason.ExistingPurchasePending, "another purchase waits for the player"));
            return;
        }

        if (!HasKey(out _))
        {
            listener.OnPurchaseFailed(product, new PurchaseFailureDescription(productId, PurchaseFailureReason.PurchasingUnavailable, "no receipt key is set, so nothing is sold"));
            return;
        }

        _asking = product;
        _dialog.Show(product, _buy, _cancel);
    }

    /// <summary>The player's Buy: the purchase completes with a signed receipt under a new transaction.</summary>
    public void Buy()
    {
        if (Close() is not { } product)
            return;
        if (!HasKey(out var key))
        {
            _listener!.OnPurchaseFailed(product, new PurchaseFailureDescription(product.Definition.Id, PurchaseFailureReason.PurchasingUnavailable, "the receipt key went away"));
            return;
        }

        // Random, not counted: a transaction must never repeat one of an earlier run that the game remembers.
        var transaction = "local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var receipt = Receipt.Sign(key, product.Definition.Id, transaction, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        // Nothing is kept pending here: the answer is the game's to give, and the purchase ends either way.
        _listener!.ProcessPurchase(new PurchaseEventArgs(product.Purchased(transaction, receipt.ToText())));
    }

    /// <summary>The player's Cancel: the purchase fails as cancelled.</summary>
    public void Cancel()
    {
        if (Close() is not { } product)
            return;
        _listener!.OnPurchaseFailed(product, new PurchaseFailureDescription(product.Definition.Id, PurchaseFailureReason.UserCancelled, "the player cancelled"));
    }

    private Product? Close()
    {
        var product = _asking;
        _asking = null;
        _dialog.Hide();
        return product;
    }

    private bool HasKey(out byte[] key)
    {
        key = _receiptKey() ?? [];
        return key.Length >= Receipt.KeyBytes;
    }

    private async AsyncSequence ReportInitialized(IStoreListener listener)
    {
        await Wait.NextFrame();
        if (Products.All.Count == 0)
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "no configured product has a listing to sell it by");
        else
            listener.OnInitialized(this);
    }
}
