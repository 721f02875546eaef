using ZellCore.Runtime.Utils;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>How the comparing quests judge a measured number against their reference.</summary>
internal static class QuestComparsion
{
    /// <exception cref="InvalidOperationException">"Inconsistent state!" for a mode outside the three.</exception>
    public static bool Holds(ComparsionMode mode, int measured, int count, bool invert)
    {
        var holds = mode switch
        {
            ComparsionMode.Exact => measured == count,
            ComparsionMode.Min => measured >= count,
            ComparsionMode.Max => measured <= count,
            _ => throw new InvalidOperationException("Inconsistent state!"),
        };
        return holds ^ invert;
    }
}
