namespace ZellCommons.Runtime.Stacking.StackableConverter;

/// <summary>One input of a converter: its tray, the goods one conversion takes, and the tray's base capacity.</summary>
public struct StackableConverterEntry
{
    public ModelStackableBatch? batch;
    public int requirement;
    public int capacity;
}
