using ZellCommons.Runtime.Purchase.IapProducts;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Purchasing;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Purchase.ServicePurchase;

/// <summary>
/// Sells <see cref="products"/> through the world's purchasing service and is its listener. Every
/// completed purchase is checked before anything is granted: its receipt must be signed with the
/// receipt key of the application settings, for this product and this transaction, and the
/// transaction must never have been granted before (granted ones are kept under "__purchase_" +
/// the transaction id). A purchase that fails either check grants nothing and is logged as an error.
/// </summary>
public sealed class ServicePurchase : AService<IPurchase>, IPurchase, IStoreListener
{
    public const string EnvironmentName = "production";
    public const string GrantedKey = "__purchase_";

    public List<ProductInfo> products = [];

    private IStoreController? _controller;

    public ObservableData<ProductCollection?> ProductCollection { get; } = new(null);

    public void Purchase(ProductInfo productInfo)
    {
        ArgumentNullException.ThrowIfNull(productInfo);
        _controller?.InitiatePurchase(productInfo.id);
    }

    public void OnInitialized(IStoreController controller)
    {
        _controller = controller;
        ProductCollection.Value = controller.Products;
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        Log.Error(Helper.Format("Failed to initialize IAP, Reason: {0}", reason));

    public void OnInitializeFailed(InitializationFailureReason reason, string message) =>
        Log.Error(Helper.Format("Failed to initialize IAP, Reason: {0}, Message: {1}", reason, message));

    /// <summary>Grants an accepted purchase through the first product of its id, refreshes every card, and is done with it either way.</summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var product = purchase.PurchasedProduct;
        if (Accepts(product) && Find(product.Definition.Id) is { } info)
        {
            // Remembered before the grant: a grant that fails half way is never made a second time.
            Prefs.SetInt(GrantedKey + product.TransactionId, 1);
            info.Process(purchase);
            Prefs.Save();
        }

        if (_controller is not null)
        {
            ProductCollection.Value = _controller.Products;
            ProductCollection.Touch();
        }

        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) =>
        Log.Error(Helper.Format("Failed to buy {0}, Reason: {1}", product.Definition, reason));

    public void OnPurchaseFailed(Product product, PurchaseFailureDescription failure) =>
        Log.Error(Helper.Format("Failed to buy {0}, Reason: {1}", product.Definition, failure.Reason));

    protected override void Start() => _ = StartUp();

    private async AsyncSequence StartUp()
    {
        var purchasing = World.Purchasing;
        await purchasing.InitializeServicesAsync(EnvironmentName);
        var configuration = new ConfigurationBuilder();
        foreach (var product in products)
            configuration.AddProduct(product.id, product.productType, product.listing);
        purchasing.Initialize(this, configuration);
    }

    private bool Accepts(Product product)
    {
        var id = product.Definition.Id;
        if (Receipt.Check(product, World.Settings.ReceiptKey) is { } problem)
        {
            Log.Error($"Refused the purchase of {id}: {problem}");
            return false;
        }

        if (Prefs.HasKey(GrantedKey + product.TransactionId))
        {
            Log.Error($"Refused the purchase of {id}: transaction {product.TransactionId} was granted before");
            return false;
        }

        return true;
    }

    private ProductInfo? Find(string id)
    {
        foreach (var product in products)
        {
            if (string.Equals(product.id, id, StringComparison.Ordinal))
                return product;
        }

        return null;
    }
}
