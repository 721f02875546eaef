namespace ZellShop.Platform.Purchasing;

/// <summary>
/// A product the store sells. A product handed over with a completed purchase carries that
/// purchase's transaction and receipt; the ones of the store's collection carry none.
/// </summary>
public sealed class Product(ProductDefinition definition, ProductMetadata metadata, string? transactionId = null, string? receipt = null)
{
    public ProductDefinition Definition { get; } = definition;

    public ProductMetadata Metadata { get; } = metadata;

    public string? TransactionId { get; } = transactionId;

    /// <summary>The store's proof of the purchase, as text; check it before granting anything.</summary>
    public string? Receipt { get; } = receipt;

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    /// <summary>This product as bought in one purchase.</summary>
    public Product Purchased(string transactionId, string receipt) => new(Definition, Metadata, transactionId, receipt);
}
