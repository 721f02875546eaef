using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace ZellShop.Platform.Timing;

/// <summary>
/// What the compiler calls for an <see cref="AsyncSequence"/> method. At its first await that does
/// not complete at once, the state machine moves into a box from a pool of its type; the box goes back
/// to the pool when the sequence has ended. Where the sequence goes on is the awaited thing's choice
/// (a world's wait: on the main thread in its phase; a task: through the synchronization context of
/// the await). The execution context does not flow: the game keeps no async-local state.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public struct AsyncSequenceBuilder
{
    private Box? _box;

    public static AsyncSequenceBuilder Create() => default;

    public readonly AsyncSequence Task => default;

    public readonly void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine)
    {
        // The box holds the state machine itself; nothing to remember.
    }

    public readonly void SetResult() => _box?.End();

    public readonly void SetException(Exception exception)
    {
        FrameSynchronizationContext.LogEnded(exception);
        _box?.End();
    }

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(BoxOf(ref stateMachine));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(BoxOf(ref stateMachine));

    private Action BoxOf<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        if (_box is Box<TStateMachine> boxed)
            return boxed.MoveNext;
        var box = Box<TStateMachine>.Rent();
        // This builder lives inside the state machine: set the box first, so the copy carries it.
        _box = box;
        box.Hold(ref stateMachine);
        return box.MoveNext;
    }

    private abstract class Box
    {
        protected bool Ended { get; set; }

        public void End() => Ended = true;
    }

    private sealed class Box<TStateMachine> : Box where TStateMachine : IAsyncStateMachine
    {
        // Free boxes per thread: a cache of empty objects that holds nothing of any world, so a
        // process reset has nothing to empty here.
        [ThreadStatic]
        private static Box<TStateMachine>? _free;

        private Box<TStateMachine>? _next;
        private TStateMachine _stateMachine = default!;

        private Box() => MoveNext = Run;

        /// <summary>Made once per box, so every await hands the same delegate.</summary>
        public Action MoveNext { get; }

        public static Box<TStateMachine> Rent()
        {
            var box = _free;
            if (box is null)
                return new Box<TStateMachine>();
            _free = box._next;
            box._next = null;
            return box;
        }

        public void Hold(ref TStateMachine stateMachine) => _stateMachine = stateMachine;

        private void Run()
        {
            _stateMachine.MoveNext();
            if (!Ended)
                return;
            Ended = false;
            _stateMachine = default!;
            _next = _free;
            _free = this;
        }
    }
}
