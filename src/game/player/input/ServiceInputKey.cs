using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Input;
using Devices = ZellShop.Platform.Input.Input;

namespace ZellCommons.Runtime.Input.InputKey;

/// <summary>Calls the callback of the first listened key that went down this frame; at most one a frame.</summary>
public sealed class ServiceInputKey : AService<IKeyInput>, IKeyInput
{
    public Dictionary<Key, Action> Listeners { get; } = [];

    public void Register(Key key, Action listener) => Listeners[key] = listener;

    public void Release(Key key, Action listener)
    {
        if (Listeners.TryGetValue(key, out var current) && current == listener)
            Listeners.Remove(key);
    }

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
