using ZellCore.Runtime.MVVM;
using ZellCommons.Runtime.Purchase.IapProducts;
using ZellShop.Platform.Purchasing;

namespace ZellCommons.Runtime.Purchase.ServicePurchase;

/// <summary>In-app purchases: buying a product, and the store's products once they are known.</summary>
public interface IPurchase
{
    /// <summary>Starts buying the product once the store is initialised; before that nothing happens.</summary>
    void Purchase(ProductInfo productInfo);

    /// <summary>The store's products with their names and prices; null until the store is initialised.</summary>
    ObservableData<ProductCollection?> ProductCollection { get; }
}
