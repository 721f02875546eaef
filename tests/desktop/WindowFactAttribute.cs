using ZellShop.Desktop.Windowing;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// A test that opens a real window: skipped where no display can be had (on Linux: no DISPLAY, or
/// no X server behind it). .ci/with-display.sh starts a virtual one.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.MissingDisplay() is { } missing)
            Skip = $"{missing} (run the tests under .ci/with-display.sh)";
    }
}
