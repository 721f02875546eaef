using ZellShop.Desktop.Windowing;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// A test that opens a real window. Without a display the run starts a virtual one (Xvfb); the test
/// is skipped only where no display can be had at all.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        VirtualDisplay.EnsureStarted();
        if (DisplayCheck.MissingDisplay() is { } missing)
            Skip = $"{missing} (install Xvfb, or run the tests under .ci/with-display.sh)";
    }
}
