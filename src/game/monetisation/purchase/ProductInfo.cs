using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Content;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Purchasing;

namespace ZellCommons.Runtime.Purchase.IapProducts;

/// <summary>
/// A product the game sells: the store's identifier, its kind, and the listing a store without a
/// catalogue of its own sells it by. This one grants nothing; kinds that grant derive from
/// <see cref="AGrantProductInfo"/>. A non-consumable remembers that it is owned under
/// "__owned_" + <see cref="id"/>.
/// </summary>
public class ProductInfo : DataAsset
{
    public const string OwnedKey = "__owned_";

    public string id = "";
    // "type" names the asset class in a content file, so the kind goes by this name.
    public ProductType productType = ProductType.Consumable;
    public ProductListing? listing;

    /// <summary>Whether the player owns this non-consumable; always false for the other kinds.</summary>
    public ObservableData<bool> Owned { get; } = new(false);

    /// <summary>Called once for each purchase of this product that the game accepts.</summary>
    public virtual void Process(PurchaseEventArgs purchase) => Log.Info("Processing purchase");

    protected override void OnLoaded()
    {
        if (productType == ProductType.NonConsumable)
            ObservableUtils.ConnectPref(Owned, OwnedKey + id, false);
    }
}
