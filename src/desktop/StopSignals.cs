using System.Runtime.InteropServices;

namespace ZellShop.Desktop;

/// <summary>
/// Turns every stop a process can catch (Ctrl+C, a polite kill, a closed terminal, Ctrl+\) into a
/// stop request, so the game ends between frames, or leaves its loading, and saves on the way out
/// instead of dying where it stands.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly (PosixSignal Signal, int Number)[] _caught =
    [
        (PosixSignal.SIGHUP, 1),
        (PosixSignal.SIGINT, 2),
        (PosixSignal.SIGQUIT, 3),
        (PosixSignal.SIGTERM, 15),
    ];

    private readonly CancellationTokenSource _stop = new();
    private readonly List<PosixSignalRegistration> _registrations = [];

    // Index in _caught of the first signal that came; -1 while none did.
    private int _first = -1;

    public StopSignals()
    {
        foreach (var (signal, _) in _caught)
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>Cancelled by the first signal; callbacks run on the thread that took the signal.</summary>
    public CancellationToken Token => _stop.Token;

    /// <summary>The first signal's name, such as "SIGTERM"; null while none came.</summary>
    public string? Received => _first < 0 ? null : _caught[_first].Signal.ToString();

    /// <summary>The shell's exit status for a run ended by the signal (128 + its number); null while none came.</summary>
    public int? ExitCode => _first < 0 ? null : 128 + _caught[_first].Number;

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _stop.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The game stops itself; the system's default would end it without saving.
        context.Cancel = true;
        var index = Array.FindIndex(_caught, caught => caught.Signal == context.Signal);
        if (Interlocked.CompareExchange(ref _first, index, -1) == -1)
            _stop.Cancel();
    }
}
