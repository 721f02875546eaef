using ZellCommons.Runtime.Stacking;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Compares the items in <see cref="batch"/> (a tray or a shelf) with the reference.</summary>
public sealed class QuestStackableBatch : AQuestComparing
{
    public ModelStackableBatch? batch;

    protected override int Measured => (batch ?? throw new InvalidOperationException($"batch quest '{Name}' has no batch")).Count;
}
