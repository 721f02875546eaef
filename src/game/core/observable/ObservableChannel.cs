namespace ZellCore.Runtime.MVVM;

/// <summary>
/// An event that models raise and views follow. A signal calls the handlers that were subscribed
/// when it began, in subscription order, even one that an earlier handler unsubscribed; a handler
/// that throws ends the signal and the exception reaches the caller of <see cref="Invoke"/>.
/// </summary>
public sealed class ObservableChannel
{
    // In subscription order; replaced, never changed in place, so a signal walks a snapshot.
    private Action[] _onSignal = [];

    /// <summary>Subscribing moves the handler to the end of the list; nothing is called.</summary>
    public event Action OnSignal
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            _onSignal = Handlers.MovedToEnd(_onSignal, value);
        }
        remove
        {
            if (value is not null)
                _onSignal = Handlers.Without(_onSignal, value);
        }
    }

    public void Invoke()
    {
        var handlers = _onSignal;
        for (var i = 0; i < handlers.Length; i++)
            handlers[i]();
    }
}
