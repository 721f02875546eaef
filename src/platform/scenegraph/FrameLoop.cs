using ZellShop.Platform.Logging;

namespace ZellShop.Platform.SceneGraph;

/// <summary>
/// The component side of a frame: starts, the per-frame lists and deferred destruction. Only
/// components whose type overrides a callback sit in that callback's list.
/// </summary>
public sealed class FrameLoop
{
    private readonly CallbackList _fixedUpdate = new(CallbackMask.FixedUpdate, CallbackKind.FixedUpdate);
    private readonly CallbackList _update = new(CallbackMask.Update, CallbackKind.Update);
    private readonly CallbackList _lateUpdate = new(CallbackMask.LateUpdate, CallbackKind.LateUpdate);
    private readonly CallbackList _endOfFrame = new(CallbackMask.EndOfFrame, CallbackKind.EndOfFrame);
    private readonly List<Component> _pendingStart = [];
    private readonly List<object> _pendingDestroy = [];
    private bool _finishingDestroys;

    internal FrameLoop()
    {
    }

    /// <summary>How many components are in the per-frame update list; for diagnostics and tests.</summary>
    public int UpdateCount => _update.Count;

    internal void RunStarts()
    {
        // Components enabled by a start callback start in the next frame.
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _pendingStart[i];
            component.IsStartPending = false;
            if (!component.IsActiveAndEnabled || component.IsDestroyed || component.IsStarted)
                continue;
            component.IsStarted = true;
            Invoke(component, CallbackKind.Start);
            if (component.IsActiveAndEnabled)
                Join(component);
        }

        _pendingStart.RemoveRange(0, count);
        _fixedUpdate.MergePending();
        _update.MergePending();
        _lateUpdate.MergePending();
        _endOfFrame.MergePending();
    }

    internal void RunFixedUpdate() => _fixedUpdate.Run(this);

    internal void RunUpdate() => _update.Run(this);

    internal void RunLateUpdate() => _lateUpdate.Run(this);

    internal void RunEndOfFrame() => _endOfFrame.Run(this);

    internal void FinishDestroys()
    {
        // A destroy callback that loads a scene at once comes back here; the walk already under way
        // takes what that load queues, and no callback runs twice.
        if (_finishingDestroys)
            return;
        _finishingDestroys = true;
        try
        {
            // Index loop: a destroy callback may destroy more objects.
            for (var i = 0; i < _pendingDestroy.Count; i++)
            {
                switch (_pendingDestroy[i])
                {
                    case SceneObject obj:
                        obj.FinishDestroy();
                        break;
                    case Component component:
                        component.RunDestroy();
                        break;
                }
            }

            _pendingDestroy.Clear();
        }
        finally
        {
            _finishingDestroys = false;
        }
    }

    internal void QueueDestroy(object target) => _pendingDestroy.Add(target);

    internal void Join(Component component)
    {
        if (!component.IsStarted)
        {
            if (!component.IsStartPending)
            {
                component.IsStartPending = true;
                _pendingStart.Add(component);
            }

            return;
        }

        _fixedUpdate.Join(component);
        _update.Join(component);
        _lateUpdate.Join(component);
        _endOfFrame.Join(component);
    }

    internal void Leave(Component component) => component.WantedMask = 0;

    internal void Invoke(Component component, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Create: component.Awake(); break;
                case CallbackKind.Enable: component.OnEnable(); break;
                case CallbackKind.Disable: component.OnDisable(); break;
                case CallbackKind.Start: component.Start(); break;
                case CallbackKind.FixedUpdate: component.FixedUpdate(); break;
                case CallbackKind.Update: component.Update(); break;
                case CallbackKind.LateUpdate: component.LateUpdate(); break;
                case CallbackKind.EndOfFrame: component.EndOfFrame(); break;
                case CallbackKind.Destroy: component.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!RethrowCallbackErrors)
        {
            // One faulty component must not stop the frame for all others.
            Log.Error($"{kind} of {component} failed: {e}", component);
        }
    }

    /// <summary>Lets tests see callback exceptions where they are thrown.</summary>
    public bool RethrowCallbackErrors { get; set; }

    private sealed class CallbackList(int bit, CallbackKind kind)
    {
        private readonly List<Component> _items = [];
        private readonly List<Component> _pending = [];

        public int Count => _items.Count;

        public void Join(Component component)
        {
            if (!component.Callbacks.Has(bit))
                return;
            component.WantedMask |= bit;
            if ((component.ListedMask & bit) != 0)
                return;
            component.ListedMask |= bit;
            _pending.Add(component);
        }

        public void MergePending()
        {
            _items.AddRange(_pending);
            _pending.Clear();
        }

        public void Run(FrameLoop loop)
        {
            // Left components drop out as the walk passes them; joins wait in _pending for the next frame.
            var write = 0;
            var count = _items.Count;
            for (var read = 0; read < count; read++)
            {
                var component = _items[read];
                if ((component.WantedMask & bit) == 0)
                {
                    component.ListedMask &= ~bit;
                    continue;
                }

                // Stored only once something dropped out: an array store of a reference costs a GC barrier.
                if (write != read)
                    _items[write] = component;
                write++;
                loop.Invoke(component, kind);
            }

            _items.RemoveRange(write, count - write);
        }
    }
}
