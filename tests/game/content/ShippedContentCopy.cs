namespace ZellShop.Game.Tests.Content;

/// <summary>A throwaway copy of the shipped content folder (named "content", like the original) to change.</summary>
internal sealed class ShippedContentCopy : IDisposable
{
    private readonly string _parent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zellshop-shipped-" + Guid.NewGuid().ToString("N"));

    public ShippedContentCopy()
    {
        Path = System.IO.Path.Combine(_parent, "content");
        foreach (var file in Files)
            Write(file, File.ReadAllBytes(System.IO.Path.Combine(Shipped, file)));
    }

    /// <summary>The shipped folder; the build copies the repository's content folder next to the tests.</summary>
    public static string Shipped { get; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The shipped content files, '/'-separated paths relative to the folder, in order.</summary>
    public static IReadOnlyList<string> Files { get; } = Directory
        .EnumerateFiles(Shipped, "*.json", SearchOption.AllDirectories)
        .Select(static f => System.IO.Path.GetRelativePath(Shipped, f).Replace('\\', '/'))
        .Order(StringComparer.Ordinal)
        .ToList();

    public string Path { get; }

    public void Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string relativePath, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public void Delete(string relativePath) => File.Delete(System.IO.Path.Combine(Path, relativePath));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_parent, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
