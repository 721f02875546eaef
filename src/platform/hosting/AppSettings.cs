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

    /// <summary>
    /// The secret that purchase receipts are signed with by the store and checked with by the game,
    /// at least 32 bytes; null (or shorter) and nothing is sold. A host reads it from its own
    /// configuration at start; no key is ever built into the game.
    /// </summary>
    public byte[]? ReceiptKey { get; set; }
}
