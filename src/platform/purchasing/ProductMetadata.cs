namespace ZellShop.Platform.Purchasing;

/// <summary>What the store tells of a product, in the player's language and currency.</summary>
public sealed class ProductMetadata(string localizedTitle, string localizedDescription, decimal localizedPrice, string isoCurrencyCode)
{
    public string LocalizedTitle { get; } = localizedTitle;

    public string LocalizedDescription { get; } = localizedDescription;

    /// <summary>An exact decimal number, as the store charges it.</summary>
    public decimal LocalizedPrice { get; } = localizedPrice;

    public string IsoCurrencyCode { get; } = isoCurrencyCode;
}
