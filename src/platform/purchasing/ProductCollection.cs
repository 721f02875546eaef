namespace ZellShop.Platform.Purchasing;

/// <summary>The products a store sells, with what it tells of each.</summary>
public sealed class ProductCollection(IReadOnlyList<Product> all)
{
    public IReadOnlyList<Product> All { get; } = all;

    /// <summary>The product with exactly this identifier (case-sensitive), or null.</summary>
    public Product? WithId(string id)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Definition.Id, id, StringComparison.Ordinal))
                return All[i];
        }

        return null;
    }
}
