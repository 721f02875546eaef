using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.Rope.JointRope;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Done while <see cref="rope"/> is hooked to anything, or with <see cref="invert"/> while it is not.</summary>
public sealed class QuestRopeIsAttached : AQuest
{
    public IJointRope? rope;
    public bool invert;

    public override bool Done => (rope ?? throw new InvalidOperationException($"rope quest '{Name}' has no rope")).IsAttached ^ invert;
}
