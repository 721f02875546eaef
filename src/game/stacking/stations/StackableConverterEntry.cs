using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Stacking.StackableConverter;

/// <summary>One input of a converter: its tray, the goods one conversion takes, and the tray's base capacity.</summary>
public struct StackableConverterEntry
{
    public ModelStackableBatch? batch;
    [Within(1, AuthoredBounds.Count)]
    public int requirement;
    [Within(1, AuthoredBounds.Count)]
    public int capacity;
}
