using System.Numerics;
using ZellCommons.Runtime.Looting.Core;

namespace ZellShop.Desktop.Autopilot;

/// <summary>Money to pick up: a pile, collected whole by stepping into it, or one loose coin, collected by coming near.</summary>
internal readonly record struct LootTarget(ModelLootableBatch? Pile, ModelLootable? Coin)
{
    /// <summary>Whether the money is still there to be picked up.</summary>
    public bool Lies => Pile is { } pile
        ? pile.IsActiveAndEnabled && pile.Amount.Value > 0
        : Coin is { } coin && LootableDefinition.Filter.Contains(coin);

    public Vector3 Position => Pile is { } pile ? pile.Hitbox.WorldBounds.Center : Coin!.Transform.Position;

    public object Subject => (object?)Pile ?? Coin!;
}
