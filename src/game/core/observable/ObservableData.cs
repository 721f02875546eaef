using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM;

/// <summary>
/// A cell of state that models publish and views follow. Setting the value it already holds costs
/// one comparison and notifies nobody, so models may set cells every frame.
/// </summary>
/// <remarks>
/// A notification calls the handlers that were subscribed when it began, in subscription order. A
/// handler that unsubscribes another during a notification does not stop that one being called in
/// it, and a handler subscribed during a notification only gets its own first call. A handler that
/// throws ends the notification and the exception reaches whoever set the value; the cell keeps it.
/// </remarks>
public sealed class ObservableData<T>
{
    private readonly List<Action<T>> _onValue = [];

    // What a notification walks: rebuilt only after the list changed, so it survives changes made
    // by the handlers it calls and costs nothing in steady state.
    private Action<T>[] _handlers = [];
    private bool _handlersStale;
    private T _value;

    /// <summary>Sets the initial value; nobody is notified.</summary>
    public ObservableData(T value) => _value = value;

    /// <summary>Setting a value equal by the type's default equality does nothing; otherwise every handler gets the new value.</summary>
    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
                return;
            _value = value;
            Notify(value);
        }
    }

    /// <summary>
    /// Subscribing moves the handler to the end of the list and calls it at once with the current
    /// value (and only it). Handlers are held strongly: unsubscribe before going away.
    /// </summary>
    public event Action<T> OnValue
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            _onValue.Remove(value);
            _onValue.Add(value);
            _handlersStale = true;
            value(_value);
        }
        remove
        {
            if (value is not null && _onValue.Remove(value))
                _handlersStale = true;
        }
    }

    /// <summary>False for a null reference and for a platform object that has been destroyed; always true for value types.</summary>
    public bool NotNull => !IsNull;

    public bool IsNull => _value switch
    {
        null => true,
        SceneObject sceneObject => !sceneObject.Exists,
        Component component => !component.Exists,
        _ => false,
    };

    /// <summary>Notifies every handler with the current value, changed or not.</summary>
    public void Touch() => Notify(_value);

    /// <summary>Notifies every handler with <paramref name="value"/> without storing it.</summary>
    public void Invoke(T value) => Notify(value);

    private void Notify(T value)
    {
        if (_handlersStale)
        {
            _handlers = _onValue.ToArray();
            _handlersStale = false;
        }

        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
            handlers[i](value);
    }
}
