/*
 * A signal without data, so any two values are equal.
 */
namespace ZellCore.Runtime.MVVM;

public readonly record struct SignalClick : ISignal;
