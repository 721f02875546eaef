using ZellShop.Platform.Hosting;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Haptics;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Vibration.ServiceVibration;

/// <summary>
/// Short haptic pulses for gameplay moments, obeying the player's stored setting and dropping a pulse
/// that comes less than 30 ms of real time after the last one that played.
/// </summary>
public sealed class ServiceVibration : AModelService<ServiceVibration>
{
    private const float Spacing = 0.03f;
    private float _ready;

    public ObservableData<bool> IsActive { get; } = new(false);

    /// <summary>Whether a pulse may play now; a true answer books the next 30 ms.</summary>
    public bool Ready
    {
        get
        {
            if (World.Settings.IsEditor || !IsActive.Value)
                return false;
            var now = Time.RealTimeSinceStartup;
            if (now < _ready)
                return false;
            _ready = now + Spacing;
            return true;
        }
    }

    public void Light() => Pulse(HapticPulse.LightImpact);

    public void Medium() => Pulse(HapticPulse.MediumImpact);

    public void Heavy() => Pulse(HapticPulse.HeavyImpact);

    public void Selection() => Pulse(HapticPulse.Selection);

    public void Success() => Pulse(HapticPulse.Success);

    public void Warning() => Pulse(HapticPulse.Warning);

    public void Failure() => Pulse(HapticPulse.Failure);

    protected override void Awake()
    {
        ObservableUtils.ConnectPref(IsActive, "vibrationActive", true);
    }

    private void Pulse(HapticPulse pulse)
    {
        if (Ready)
            World.Haptics.Play(pulse);
    }
}
