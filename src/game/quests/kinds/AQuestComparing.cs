using ZellCommons.Runtime.QuestQueue.Core;
using ZellCore.Runtime.Utils;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>A quest done while a number it measures compares with <see cref="count"/> as <see cref="mode"/> says, negated by <see cref="invert"/>.</summary>
public abstract class AQuestComparing : AQuest
{
    public ComparsionMode mode = ComparsionMode.Exact;
    public int count;
    public bool invert;

    /// <summary>The number compared, read once per evaluation.</summary>
    protected abstract int Measured { get; }

    public override bool Done => QuestComparsion.Holds(mode, Measured, count, invert);
}
