using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Input;
using Devices = ZellShop.Platform.Input.Input;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Input.InputKey;

/// <summary>Calls the callback of the first listened key that went down this frame; at most one a frame.</summary>
public sealed class ServiceInputKey : Component, IKeyInput
{
    public Dictionary<Key, Action> Listeners { get; } = [];

    public void Register(Key key, Action listener) => Listeners[key] = listener;

    public void Release(Key key, Action listener)
    {
        if (Listeners.TryGetValue(key, out var current) && current == listener)
            Listeners.Remove(key);
    }

    protected override void Awake() => Locator.Single<IKeyInput>().Attach(this);

    protected override void OnDestroy() => Locator.Single<IKeyInput>().Detach(this);

    protected override void Update()
    {
        if (!Devices.AnyKeyDown)
            return;
        foreach (var (key, listener) in Listeners)
        {
            if (!Devices.GetKeyDown(key))
                continue;
            listener?.Invoke();
            return;
        }
    }
}
