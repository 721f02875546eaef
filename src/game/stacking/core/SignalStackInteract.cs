using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Stacking;

/// <summary>A carrier standing in a store's interaction area.</summary>
public readonly record struct SignalStackInteract(ModelStackComponent Stack) : ISignal;
