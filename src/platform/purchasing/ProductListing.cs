using ZellShop.Platform.Authoring;

namespace ZellShop.Platform.Purchasing;

/// <summary>
/// What a store shows of a product when it has no listing of its own: the local store sells from
/// it. A real store takes its names and prices from its own catalogue instead.
/// </summary>
public sealed class ProductListing
{
    public string title = "";
    public string description = "";
    [NonNegative]
    public decimal price;

    /// <summary>The ISO 4217 code of the currency the price is in.</summary>
    public string currency = "USD";
}
