/*
 * Names the pulses a caller can hand to IHaptics.Play.
 */
namespace ZellShop.Platform.Haptics;

public enum HapticPulse
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Selection,
    Success,
    Warning,
    Failure,
}
