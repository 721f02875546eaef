using ZellCommons.Runtime.Stacking;

namespace Goods;

/// <summary>A kind of goods that customers order and pay <see cref="cost"/> for, per item.</summary>
public class GoodsDefinition : StackableDefinition
{
    public int cost;
}
