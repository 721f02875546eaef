using ZellCommons.Runtime.Looting.Core;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Compares the money items lying in <see cref="batch"/> (a pile) with the reference: Exact 0 is done once the pile is taken whole.</summary>
public sealed class QuestLootableBatch : AQuestComparing
{
    public ModelLootableBatch? batch;

    protected override int Measured => (batch ?? throw new InvalidOperationException($"loot quest '{Name}' has no batch")).Count;
}
