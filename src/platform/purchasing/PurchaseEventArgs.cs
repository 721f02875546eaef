namespace ZellShop.Platform.Purchasing;

/// <summary>A completed purchase: the product with its transaction and receipt.</summary>
public sealed class PurchaseEventArgs(Product purchasedProduct)
{
    public Product PurchasedProduct { get; } = purchasedProduct;
}
