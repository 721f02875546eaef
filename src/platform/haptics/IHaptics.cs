namespace ZellShop.Platform.Haptics;

/// <summary>The device's haptic feedback; a device without haptics ignores every call.</summary>
public interface IHaptics
{
    void Play(HapticPulse pulse);
}
