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
    // In subscription order; replaced, never changed in place, so a notification walks a snapshot.
    private Action<T>[] _onValue = [];

    // _onValue[0], or null: a notification calls it while the array itself is still being fetched.
    private Action<T>? _first;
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
            SetHandlers(Handlers.MovedToEnd(_onValue, value));
            value(_value);
        }
        remove
        {
            if (value is not null)
                SetHandlers(Handlers.Without(_onValue, value));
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

    private void SetHandlers(Action<T>[] handlers)
    {
        _onValue = handlers;
        _first = handlers.Length > 0 ? handlers[0] : null;
    }

    private void Notify(T value)
    {
        var first = _first;
        if (first is null)
            return;
        var handlers = _onValue;
        first(value);
        for (var i = 1; i < handlers.Length; i++)
            handlers[i](value);
    }
}
