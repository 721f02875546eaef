namespace ZellShop.Platform.Purchasing;

/// <summary>The products a game asks its store for, in the order added.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<(ProductDefinition Definition, ProductListing? Listing)> _products = [];

    public IReadOnlyList<(ProductDefinition Definition, ProductListing? Listing)> Products => _products;

    /// <param name="listing">What a store without a catalogue of its own shows and charges; a real store ignores it.</param>
    public ConfigurationBuilder AddProduct(string id, ProductType type, ProductListing? listing = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        _products.Add((new ProductDefinition(id, type), listing));
        return this;
    }
}
