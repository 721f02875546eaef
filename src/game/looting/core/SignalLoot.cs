using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Looting.Core;

/// <summary>Money a looter collected.</summary>
public readonly record struct SignalLoot(LootableDefinition Definition, int Amount) : ISignal;
