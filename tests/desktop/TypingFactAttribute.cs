using ZellShop.Desktop.Windowing;

namespace ZellShop.Desktop.Tests;

/// <summary>A window test that types into the window with xdotool; skipped without a display or xdotool.</summary>
public sealed class TypingFactAttribute : FactAttribute
{
    public TypingFactAttribute() => Skip = SkipReason();

    /// <summary>Why a test that types into the window cannot run here; null when it can.</summary>
    internal static string? SkipReason()
    {
        VirtualDisplay.EnsureStarted();
        if (DisplayCheck.MissingDisplay() is { } missing)
            return $"{missing} (install Xvfb, or run the tests under .ci/with-display.sh)";
        return ProgramPath.Exists("xdotool") ? null : "xdotool is not installed, so no keys can be sent to the window";
    }
}
