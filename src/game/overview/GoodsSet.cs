namespace ZellCommons.Runtime.Overview;

/// <summary>The kinds of goods a tray takes or gives; the default set holds none. Walking it allocates nothing.</summary>
public readonly struct GoodsSet
{
    private readonly GoodsInfo[]? _kinds;

    public GoodsSet(params GoodsInfo[] kinds) => _kinds = kinds;

    public int Count => _kinds?.Length ?? 0;

    public GoodsInfo this[int index] => Kinds[index];

    private ReadOnlySpan<GoodsInfo> Kinds => _kinds;

    public bool Contains(GoodsInfo kind)
    {
        foreach (var held in Kinds)
        {
            if (held == kind)
                return true;
        }

        return false;
    }

    public ReadOnlySpan<GoodsInfo>.Enumerator GetEnumerator() => Kinds.GetEnumerator();
}
