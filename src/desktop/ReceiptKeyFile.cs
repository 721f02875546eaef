using System.Security.Cryptography;
using ZellShop.Platform.Purchasing;

namespace ZellShop.Desktop;

/// <summary>
/// The receipt key of one data folder, in <see cref="FileName"/> beside the preferences: the local
/// store signs its receipts with it and the game checks them with it. A folder without one gets a
/// new random key, readable by its owner alone; a key file that others may read, or that holds no
/// key, is not used, and nothing is sold until it is put right.
/// </summary>
internal static class ReceiptKeyFile
{
    public const string FileName = "receipt.key";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>The folder's key, made when there is none; null, with <paramref name="warning"/> saying why, when none can be used.</summary>
    public static byte[]? LoadOrCreate(string folder, out string? warning)
    {
        var path = Path.Combine(folder, FileName);
        warning = null;
        try
        {
            if (File.Exists(path))
                return Read(path, out warning);
            return Create(folder, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning = $"the receipt key '{path}' cannot be read or made: {e.Message}; nothing can be bought in this run";
            return null;
        }
    }

    /// <summary>A key for a game that keeps nothing: random, for this run alone.</summary>
    public static byte[] ForThisRun() => RandomNumberGenerator.GetBytes(Receipt.KeyBytes);

    private static byte[]? Read(string path, out string? warning)
    {
        warning = null;
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & Others) != 0)
        {
            warning = $"the receipt key '{path}' may be read by other users, so it is not used and nothing can be bought; make it private (chmod 600) or delete it to have a new one made";
            return null;
        }

        var key = new byte[Receipt.KeyBytes * 4];
        if (!Convert.TryFromBase64String(File.ReadAllText(path).Trim(), key, out var length) || length < Receipt.KeyBytes)
        {
            warning = $"the receipt key '{path}' holds no key of {Receipt.KeyBytes} bytes or more in base64, so nothing can be bought; delete it to have a new one made";
            return null;
        }

        return key[..length];
    }

    private static byte[] Create(string folder, string path)
    {
        Directory.CreateDirectory(folder);
        var key = ForThisRun();
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;

        // Written whole before it takes its name, so a crash never leaves half a key behind.
        using (var file = new FileStream(temporary, options))
        using (var writer = new StreamWriter(file))
        {
            writer.Write(Convert.ToBase64String(key));
            writer.Flush();
            file.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: false);
        return key;
    }
}
