using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.QuestQueue.Core;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Counts the level of <see cref="node"/> up to <see cref="nodeLevelReq"/>: with the default 1, done once it is bought.</summary>
public sealed class QuestNodeLevel : AQuestCount
{
    public ProgressionNode? node;
    public int nodeLevelReq = 1;

    public override int Current => (node ?? throw new InvalidOperationException($"level quest '{Name}' has no node")).NodeLevel.Value;

    public override int Target => nodeLevelReq;
}
