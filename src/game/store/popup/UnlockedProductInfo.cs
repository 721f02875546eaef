using ZellShop.Platform.UI;

namespace PopupNewProduct;

/// <summary>What the new-product popup shows.</summary>
public sealed class UnlockedProductInfo
{
    public Sprite? icon;
    public string label = "";
}
