namespace ZellShop.Platform.Purchasing;

/// <summary>How a store sells a product: again and again, once for ever, or for a period.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
