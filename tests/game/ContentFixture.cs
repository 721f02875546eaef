/*
 * Builds a small content folder on disk so that a test can load its own assets through the real
 * ContentLibrary. The constructor writes all the files, Load registers the component types and
 * reads the folder, and Dispose removes it.
 */
using ZellShop.Platform.Content;

namespace ZellShop.Game.Tests;

/// <summary>A throw-away content folder with an empty two-scene build and the asset files a test gives.</summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zellshop-content-" + Guid.NewGuid().ToString("N"));

    public ContentFixture(params (string Name, string Json)[] assets)
    {
        Write("build.json", """{ "scenes": ["scenes/boot", "scenes/level"] }""");
        Write("scenes/boot.scene.json", """{ "objects": [] }""");
        Write("scenes/level.scene.json", """{ "objects": [] }""");
        foreach (var (name, json) in assets)
            Write("assets/" + name + ".asset.json", json);
    }

    public string Folder => Path.Combine(_root, "content");

    public ContentLibrary Load()
    {
        // Types are registered before loading, from the game's assembly and from this one, so
        // assets can use types declared in the tests.
        ContentTypes.Register(typeof(ZellCommons.Runtime.Progression.Node.ProgressionNode).Assembly);
        ContentTypes.Register(typeof(ContentFixture).Assembly);
        return ContentLibrary.Load(Folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(Folder, path);
        // A name may hold subfolders: "shop/shelf" is written to assets/shop/shelf.asset.json.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
