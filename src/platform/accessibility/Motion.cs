using ZellShop.Platform.Lifetime;

namespace ZellShop.Platform.Accessibility;

/// <summary>Whether the running world moves only as much as play needs; full motion without a running world.</summary>
public static class Motion
{
    public static bool Reduced => Running<AccessibilityOptions>.ValueOrNull?.ReducedMotion ?? false;
}
