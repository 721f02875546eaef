using ZellShop.Desktop.Windowing;

namespace ZellShop.Desktop.Tests;

/// <summary>A window test that types into the window with xdotool; skipped without a display or xdotool.</summary>
public sealed class TypingFactAttribute : FactAttribute
{
    public TypingFactAttribute()
    {
        VirtualDisplay.EnsureStarted();
        if (DisplayCheck.MissingDisplay() is { } missing)
            Skip = $"{missing} (install Xvfb, or run the tests under .ci/with-display.sh)";
        else if (!ProgramPath.Exists("xdotool"))
            Skip = "xdotool is not installed, so no keys can be sent to the window";
    }
}
