namespace ZellCore.Runtime.MVVM;

/// <summary>A slider's new value.</summary>
public readonly record struct SignalSlider(float Value) : ISignal;
