namespace ZellShop.Platform.Preferences;

/// <summary>Where the desktop keeps its preferences file: the given data folder, else the user's by the XDG rules.</summary>
internal static class PreferencePath
{
    private const string FileName = "prefs.json";
    private const string AppFolder = "zellshop";

    public static string Default(string? dataDir)
    {
        if (dataDir is not null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
            return Path.Combine(dataDir, FileName);
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local, AppFolder, FileName);
        }

        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolder, FileName);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder, FileName);
    }
}
