using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Triggers.TriggerSystem;

/// <summary>An actor entering, staying in or leaving an area.</summary>
public readonly record struct SignalTrigger(TriggerArea Trigger, TriggerInvoker Invoker, TriggerState State) : ISignal;
