namespace ZellShop.Platform.Tests.Content;

/// <summary>A throwaway folder named "content" in a fresh temporary directory, filled from a few lines of JSON.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly TempFolder _parent = new();

    public ContentFolder(params (string Path, string Text)[] files)
    {
        Directory.CreateDirectory(Path);
        foreach (var (path, text) in files)
            Write(path, text);
    }

    public string Path => System.IO.Path.Combine(_parent.Path, "content");

    /// <summary>The folder the content folder stands in, for what lies outside it.</summary>
    public string Parent => _parent.Path;

    public void Write(string relativePath, string text) => _parent.Write(Inside(relativePath), text);

    public void Write(string relativePath, byte[] bytes) => _parent.Write(Inside(relativePath), bytes);

    public void Delete(string relativePath) => _parent.Delete(Inside(relativePath));

    public void Dispose() => _parent.Dispose();

    private static string Inside(string relativePath) => System.IO.Path.Combine("content", relativePath);
}
