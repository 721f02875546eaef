namespace ZellShop.Platform.Purchasing;

/// <summary>A product as the game configures it: the store's identifier and its kind.</summary>
public sealed class ProductDefinition(string id, ProductType type)
{
    public string Id { get; } = id;

    public ProductType Type { get; } = type;

    /// <summary>The identifier, as failures name the product by it.</summary>
    public override string ToString() => Id;
}
