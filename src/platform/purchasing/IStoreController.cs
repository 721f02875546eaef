namespace ZellShop.Platform.Purchasing;

/// <summary>The store once it is initialised: its products and the start of a purchase.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }

    /// <summary>Starts buying the product; the outcome comes later, through the listener.</summary>
    void InitiatePurchase(string productId);
}
