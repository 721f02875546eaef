using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellCommons.Runtime.QuestQueue.Core;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Done while <see cref="visitor"/> stands inside the box of the quest's own collider, its faces included.</summary>
public sealed class QuestTriggerVisit : AQuest
{
    public SceneNode? visitor;

    private Collider? _hitbox;

    public Collider Hitbox => _hitbox ??= GetComponent<Collider>()
        ?? throw new InvalidOperationException($"visit quest '{Name}' has no collider");

    public override bool Done => Hitbox.ContainsPoint((visitor ?? throw new InvalidOperationException($"visit quest '{Name}' has no visitor")).Position);
}
