using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Recording;

/// <summary>What makes a recorded run the game it was: the build, the content folder and the saved preferences it started from.</summary>
internal static class RunIdentity
{
    public const string Nothing = "none";

    /// <summary>The program's version with the commit it was built from.</summary>
    public static string Build { get; } =
        typeof(RunIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>A SHA-256 over every file of the folder: its path, its length and its bytes, in path order.</summary>
    public static string Content(string folder)
    {
        if (!Directory.Exists(folder))
            return Nothing;
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(path => (Relative: Path.GetRelativePath(folder, path).Replace('\\', '/'), Path: path))
            .OrderBy(file => file.Relative, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (relative, path) in files)
        {
            var bytes = File.ReadAllBytes(path);
            hash.AppendData(Encoding.UTF8.GetBytes($"{relative}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>A SHA-256 of the preference file as it is now; <see cref="Nothing"/> without one.</summary>
    public static string Preferences(IPreferenceStore store) =>
        store is FilePreferenceStore file && File.Exists(file.FilePath)
            ? Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file.FilePath)))
            : Nothing;
}
