namespace ZellCommons.Runtime.Overview;

/// <summary>
/// One kind of goods: its name and the share of a carrier's capacity one item takes. The overview
/// hands out one object per kind, so kinds compare by reference, and two kinds of one name stay two.
/// </summary>
public sealed class GoodsInfo(string name, int weight)
{
    public string Name { get; } = name;

    public int Weight { get; } = weight;

    public override string ToString() => Name;
}
