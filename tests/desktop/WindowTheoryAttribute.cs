using ZellShop.Desktop.Windowing;

namespace ZellShop.Desktop.Tests;

/// <summary>A table of window tests; skipped, as <see cref="WindowFactAttribute"/> is, only where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        VirtualDisplay.EnsureStarted();
        if (DisplayCheck.MissingDisplay() is { } missing)
            Skip = $"{missing} (install Xvfb, or run the tests under .ci/with-display.sh)";
    }
}
