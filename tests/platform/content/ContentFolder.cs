namespace ZellShop.Platform.Tests.Content;

/// <summary>A throwaway folder named "content" in a fresh temporary directory, filled from a few lines of JSON.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string _parent;

    public ContentFolder(params (string Path, string Text)[] files)
    {
        _parent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zellshop-content-" + Guid.NewGuid().ToString("N"));
        Path = System.IO.Path.Combine(_parent, "content");
        Directory.CreateDirectory(Path);
        foreach (var (path, text) in files)
            Write(path, text);
    }

    public string Path { get; }

    /// <summary>The folder the content folder stands in, for what lies outside it.</summary>
    public string Parent => _parent;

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
