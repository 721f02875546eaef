using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Looting.Core;

/// <summary>One visible coin; it belongs to its currency's pool between uses.</summary>
public sealed class ModelLootable : ModelBehaviour
{
    private SceneNode? _transform;

    public LootableDefinition? Definition { get; private set; }

    public SceneNode Transform => _transform ??= Node;

    public void Init(LootableDefinition definition)
    {
        Definition = definition;
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Picked up by a looter closer than its pick-up radius on the ground plane.</summary>
    public void Tick(LooterComponent looter)
    {
        if (!Helper.WithinRadius(Transform, looter.Node, looter.lootDistance))
            return;
        looter.Loot(Definition!, 1);
        Remove(looter.Node, looter.vibrateOnLoot);
    }

    public void Remove(SceneNode target, bool vibrate) => Definition!.Remove(this, target, vibrate);
}
