using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Looting.Core;

/// <summary>Collects loose coins within its radius and piles it steps into, reporting each collection to its model.</summary>
public sealed class LooterComponent : ASignalEmitter<SignalLoot>
{
    private static readonly Filter<ModelLootable> _lootables = LootableDefinition.Filter;
    private static readonly Filter<ModelLootableBatch> _batches = ModelLootableBatch.Filter;

    [Within(0, AuthoredBounds.Size)]
    public float lootDistance = 2f;
    /// <summary>The player's looter: each coin it collects is felt and heard.</summary>
    public bool vibrateOnLoot;

    public void Loot(LootableDefinition definition, int amount) => Emit(new SignalLoot(definition, amount));

    protected override void Update()
    {
        foreach (var item in _lootables)
            item.Tick(this);
        foreach (var batch in _batches)
            batch.Tick(this);
    }
}
