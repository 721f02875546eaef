using System.Runtime.CompilerServices;

namespace ZellShop.Platform.Timing;

/// <summary>
/// The return type of a fire-and-forget asynchronous sequence, for game code that starts one often
/// (where it would otherwise be async void): its state machine is kept in a pooled box, so in an
/// optimised build a sequence that waits allocates nothing once warm. Nobody awaits it. An error
/// inside it ends it and is logged as an error, as for an async void sequence.
/// </summary>
[AsyncMethodBuilder(typeof(AsyncSequenceBuilder))]
public readonly struct AsyncSequence;
