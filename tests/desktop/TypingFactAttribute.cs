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
        else if (!OnPath("xdotool"))
            Skip = "xdotool is not installed, so no keys can be sent to the window";
    }

    private static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
                return true;
        }

        return false;
    }
}
