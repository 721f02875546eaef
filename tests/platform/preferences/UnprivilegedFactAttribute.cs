namespace ZellShop.Platform.Tests.Preferences;

/// <summary>A test of file permissions: skipped for root and on Windows, where they do not hold.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix file modes";
        else if (Environment.IsPrivilegedProcess)
            Skip = "root may write into any folder";
    }
}
