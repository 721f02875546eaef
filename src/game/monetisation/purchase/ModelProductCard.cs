using System.Globalization;
using ZellCommons.Runtime.Purchase.IapProducts;
using ZellCommons.Runtime.Purchase.ServicePurchase;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Purchasing;

namespace ZellCommons.Runtime.Purchase.UIStore;

/// <summary>
/// One product on the store screen: the store's name, description and price of it, a struck-out
/// "fake" price of two and a half times as much, and its buy button. The texts stay empty until
/// the store knows the product; they are read again whenever the store's products are published.
/// </summary>
public sealed class ModelProductCard : ModelBehaviour
{
    public ProductInfo? productInfo;

    private Action<ProductCollection?>? _onCollection;

    /// <summary>The store's name of the product; views bind to it by this name, which hides the object's own.</summary>
    public new ObservableData<string?> Name { get; } = new("");

    public ObservableData<string?> Description { get; } = new("");

    public ObservableData<string?> Price { get; } = new("");

    public ObservableData<string?> FakePrice { get; } = new("");

    /// <summary>Whether the player owns the product, a non-consumable bought before.</summary>
    public ObservableData<bool> Owned => ProductInfo.Owned;

    public ProductInfo ProductInfo => productInfo ?? throw new InvalidOperationException($"product card '{base.Name}' has no product");

    public void BtnPurchase(SignalClick click) => Locator.Resolve<IPurchase>()?.Purchase(ProductInfo);

    protected override void Start()
    {
        if (Locator.Resolve<IPurchase>() is { } purchase)
            purchase.ProductCollection.OnValue += _onCollection ??= Show;
    }

    protected override void OnDestroy()
    {
        if (_onCollection is not null && Locator.Resolve<IPurchase>() is { } purchase)
            purchase.ProductCollection.OnValue -= _onCollection;
    }

    private void Show(ProductCollection? collection)
    {
        if (collection?.WithId(ProductInfo.id) is not { } product)
            return;
        var metadata = product.Metadata;
        Name.Value = metadata.LocalizedTitle;
        Description.Value = metadata.LocalizedDescription;
        Price.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", metadata.LocalizedPrice, metadata.IsoCurrencyCode);
        FakePrice.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", metadata.LocalizedPrice * 10m / 4m, metadata.IsoCurrencyCode);
    }
}
