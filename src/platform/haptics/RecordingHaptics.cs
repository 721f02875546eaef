using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Haptics;

/// <summary>
/// Haptics for a machine without a vibration motor: remembers each pulse with its real time, so
/// tests can assert them and the desktop's debug overlay can show them.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private const int Capacity = 64;
    private readonly Queue<(HapticPulse Pulse, float RealTime)> _recent = new(Capacity);

    public int Count { get; private set; }

    public IReadOnlyCollection<(HapticPulse Pulse, float RealTime)> Recent => _recent;

    public void Play(HapticPulse pulse)
    {
        if (_recent.Count == Capacity)
            _recent.Dequeue();
        _recent.Enqueue((pulse, Time.RealTimeSinceStartup));
        Count++;
    }
}
