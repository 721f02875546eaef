using ZellShop.Platform.Logging;

namespace ZellShop.Platform.SceneGraph;

/// <summary>
/// A behaviour attached to a scene object. The platform calls only the callbacks a type overrides:
/// on creation (when the object is first active in the hierarchy), enable, disable, before the first
/// frame, every frame, late in the frame, at the end of the frame, at a fixed step, and on destruction.
/// A component enabled during a frame joins the per-frame callbacks from the next frame on.
/// The callbacks keep the names engine users know (Awake, OnEnable, OnDisable, Start, FixedUpdate,
/// Update, LateUpdate, EndOfFrame, OnDestroy), so that no game member's name is taken by them.
/// </summary>
public abstract class Component : ILogContext
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;
    // The owner's node, kept here too: per-frame code reads it all the time, and reaching it through
    // the owner is one more dependent load, a cache miss per component in a large scene.
    private SceneNode? _node;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>The running game this component's object belongs to; templates belong to none and throw.</summary>
    public SceneWorld World => SceneObject.World;

    public SceneNode Node => _node ?? SceneObject.Node;

    public string Name => SceneObject.Name;

    /// <summary>Turning a component off or on runs its disable or enable callback at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_sceneObject is { ActiveInHierarchy: true } && IsCreated && !IsDestroyed)
            {
                if (value)
                    RunEnable();
                else
                    RunDisable();
            }
        }
    }

    /// <summary>True between this component's enable and disable callbacks.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>False once destroyed: a destroyed component counts as gone.</summary>
    public bool Exists => !IsDestroyed && _sceneObject is not null;

    internal bool IsCreated { get; private set; }

    internal bool IsDestroyed { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartPending { get; set; }

    // Bits per frame list: ListedMask says the component sits in that list (or its pending part),
    // WantedMask says it should be called there; stale entries drop out while the list is walked.
    internal int ListedMask { get; set; }

    internal int WantedMask { get; set; }

    internal CallbackMask Callbacks { get; private set; }

    // Where the component sits in the one unordered world list it may belong to (a render list).
    internal int ListSlot { get; set; } = -1;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Disables and removes this component; its destroy callback runs at the end of the frame.</summary>
    public void Destroy() => _sceneObject?.DestroyComponent(this);

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{GetType().Name} ({_sceneObject.Name})";

    string ILogContext.LogName => _sceneObject is null ? GetType().Name : $"{GetType().Name} on '{_sceneObject.Name}'";

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void EndOfFrame()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    // Hooks for base types that tie every instance into something for a span of its life: a
    // registry, a filter, a companion component. The platform calls them with the callbacks,
    // joining before Awake or OnEnable and leaving before OnDisable or OnDestroy; a base seals its
    // overrides, so its subclasses keep the callbacks to themselves and never call a base.

    /// <summary>Runs just before <see cref="Awake"/>.</summary>
    protected internal virtual void JoinOnCreate()
    {
    }

    /// <summary>Runs just before <see cref="OnEnable"/>.</summary>
    protected internal virtual void JoinOnEnable()
    {
    }

    /// <summary>Runs just before <see cref="OnDisable"/>, so an enable from inside that callback joins again.</summary>
    protected internal virtual void LeaveOnDisable()
    {
    }

    /// <summary>Runs just before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void LeaveOnDestroy()
    {
    }

    /// <summary>
    /// Runs for every enabled component of an object and its descendants once the object moved under
    /// another parent, so what it joined through its ancestors can be joined anew.
    /// </summary>
    protected internal virtual void RejoinOnParentChanged()
    {
    }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        _node = owner.Node;
        Callbacks = CallbackMask.Of(GetType());
    }

    internal void RunCreate()
    {
        if (IsCreated)
            return;
        IsCreated = true;
        JoinOnCreate();
        SceneObject.World.Loop.Invoke(this, CallbackKind.Create);
    }

    internal void RunEnable()
    {
        if (IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = true;
        JoinOnEnable();
        var loop = SceneObject.World.Loop;
        loop.Invoke(this, CallbackKind.Enable);
        if (IsActiveAndEnabled)
            loop.Join(this);
    }

    internal void RunDisable()
    {
        if (!IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = false;
        var loop = SceneObject.World.Loop;
        loop.Leave(this);
        LeaveOnDisable();
        loop.Invoke(this, CallbackKind.Disable);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void RunDestroy()
    {
        if (!IsCreated)
            return;
        LeaveOnDestroy();
        SceneObject.World.Loop.Invoke(this, CallbackKind.Destroy);
    }
}
