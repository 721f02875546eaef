using ZellShop.Platform.Logging;
using ZellShop.Platform.Purchasing;

namespace ZellCommons.Runtime.Purchase.IapProducts;

/// <summary>
/// A product that grants something at each accepted purchase; a non-consumable grants once ever,
/// and a later purchase of it (a restore, say) only logs that it is owned already.
/// </summary>
public abstract class AGrantProductInfo : ProductInfo
{
    public sealed override void Process(PurchaseEventArgs purchase)
    {
        base.Process(purchase);
        if (productType == ProductType.NonConsumable)
        {
            if (Owned.Value)
            {
                Log.Warning($"{id} is owned already: nothing more is granted");
                return;
            }

            Owned.Value = true;
        }

        Grant();
    }

    protected abstract void Grant();
}
