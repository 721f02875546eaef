using ZellCommons.Runtime.Stacking;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Compares the items that have landed on <see cref="stack"/> (a carried stack) with the reference.</summary>
public sealed class QuestStackComparsion : AQuestComparing
{
    public ModelStackComponent? stack;

    protected override int Measured => (stack ?? throw new InvalidOperationException($"stack quest '{Name}' has no stack")).Count;
}
