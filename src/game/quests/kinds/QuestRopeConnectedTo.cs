/*
 * Asks the rope afresh at every check, so unhooking it before the claim makes the quest undone
 * again.
 */
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.Rope.JointRope;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Done while <see cref="rope"/> is hooked to exactly <see cref="anchor"/>.</summary>
public sealed class QuestRopeConnectedTo : AQuest
{
    public IJointRope? rope;
    public SceneNode? anchor;

    /// <summary>
    /// An unset rope or anchor throws when checked, instead of reading as not attached.
    /// </summary>
    public override bool Done => (rope ?? throw new InvalidOperationException($"rope quest '{Name}' has no rope"))
        .IsAttachedTo(anchor ?? throw new InvalidOperationException($"rope quest '{Name}' has no anchor"));
}
