using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Looting.Core;

/// <summary>An amount of one currency: a price, or a part of one.</summary>
public sealed class LootEntry
{
    public LootableDefinition? type;
    [NonNegative]
    public int amount;

    public LootEntry()
    {
    }

    public LootEntry(LootableDefinition type, int amount)
    {
        this.type = type;
        this.amount = amount;
    }

    /// <summary>Shows this amount flying from <paramref name="from"/> to <paramref name="to"/>; no balance changes.</summary>
    public void Animate(SceneNode from, SceneNode to) => type?.Animate(amount, from, to);
}
