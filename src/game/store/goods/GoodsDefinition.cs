using ZellCommons.Runtime.Stacking;
using ZellShop.Platform.Authoring;

namespace Goods;

/// <summary>A kind of goods that customers order and pay <see cref="cost"/> for, per item.</summary>
public class GoodsDefinition : StackableDefinition
{
    [Within(0, AuthoredBounds.Count)]
    public int cost;
}
