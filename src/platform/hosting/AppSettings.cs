namespace ZellShop.Platform.Hosting;

/// <summary>Application settings the logic may set; the desktop host applies them to its window.</summary>
public sealed class AppSettings
{
    public int VSyncCount { get; set; } = 1;

    /// <summary>Frames per second the host aims for; 0 or less: as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    /// <summary>True inside an authoring editor; this platform has none, so only tests set it.</summary>
    public bool IsEditor { get; set; }
}
