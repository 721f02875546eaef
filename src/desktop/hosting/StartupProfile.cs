using System.Runtime;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Multi-core JIT for the start: the runtime notes which methods a start compiles, in a file in the
/// user's cache folder, and on later starts compiles them on spare cores before the main thread
/// needs them, while it waits for the window. Without a cache folder the game starts as it would.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        try
        {
            var folder = CacheFolder();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the start is slower.
        }
    }

    /// <summary>$XDG_CACHE_HOME/zellshop, else ~/.cache/zellshop; the local application data folder on Windows and macOS.</summary>
    private static string CacheFolder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "zellshop", "cache");
        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "zellshop");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "zellshop");
    }
}
