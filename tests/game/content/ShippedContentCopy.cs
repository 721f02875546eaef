namespace ZellShop.Game.Tests.Content;

/// <summary>A throwaway copy of the shipped content folder (named "content", like the original) to change.</summary>
internal sealed class ShippedContentCopy : IDisposable
{
    private readonly TempFolder _parent = new();

    public ShippedContentCopy()
    {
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

    public string Path => System.IO.Path.Combine(_parent.Path, "content");

    public void Write(string relativePath, string text) => _parent.Write(Inside(relativePath), text);

    public void Write(string relativePath, byte[] bytes) => _parent.Write(Inside(relativePath), bytes);

    public void Delete(string relativePath) => _parent.Delete(Inside(relativePath));

    public void Dispose() => _parent.Dispose();

    private static string Inside(string relativePath) => System.IO.Path.Combine("content", relativePath);
}
