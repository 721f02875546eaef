namespace ZellShop.Desktop.Tests;

/// <summary>A test that runs an X server of its own (<see cref="PrivateDisplay"/>); skipped where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !ProgramPath.Exists("Xvfb"))
            Skip = "Xvfb is not installed, so no display can be started and stopped";
    }
}
