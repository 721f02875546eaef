namespace ZellCore.Runtime.MVVM;

/// <summary>
/// An event that models raise and views follow. A signal calls the handlers that were subscribed
/// when it began, in subscription order, even one that an earlier handler unsubscribed; a handler
/// that throws ends the signal and the exception reaches the caller of <see cref="Invoke"/>.
/// </summary>
public sealed class ObservableChannel
{
    private readonly List<Action> _onSignal = [];

    // Rebuilt only after the list changed: signalling allocates nothing in steady state.
    private Action[] _handlers = [];
    private bool _handlersStale;

    /// <summary>Subscribing moves the handler to the end of the list; nothing is called.</summary>
    public event Action OnSignal
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            _onSignal.Remove(value);
            _onSignal.Add(value);
            _handlersStale = true;
        }
        remove
        {
            if (value is not null && _onSignal.Remove(value))
                _handlersStale = true;
        }
    }

    public void Invoke()
    {
        if (_handlersStale)
        {
            _handlers = _onSignal.ToArray();
            _handlersStale = false;
        }

        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
            handlers[i]();
    }
}
