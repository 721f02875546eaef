/*
 * Builds a content folder in a temporary directory so a test can load its own assets without the
 * shipped content. The constructor writes the build list, its two empty scenes and the given
 * assets; Load then reads the folder, and Dispose disposes of the temporary root.
 */
using ZellShop.Platform.Content;

namespace ZellShop.Game.Tests;

/// <summary>A throw-away content folder with an empty two-scene build and the asset files a test gives.</summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly TempFolder _root = new();

    public ContentFixture(params (string Name, string Json)[] assets)
    {
        Write("build.json", """{ "scenes": ["scenes/boot", "scenes/level"] }""");
        Write("scenes/boot.scene.json", """{ "objects": [] }""");
        Write("scenes/level.scene.json", """{ "objects": [] }""");
        foreach (var (name, json) in assets)
            Write("assets/" + name + ".asset.json", json);
    }

    public string Folder => Path.Combine(_root.Path, "content");

    public ContentLibrary Load()
    {
        // Types are registered before the load so that assets can name those of the game and of
        // this test project.
        ContentTypes.Register(typeof(ZellCommons.Runtime.Progression.Node.ProgressionNode).Assembly);
        ContentTypes.Register(typeof(ContentFixture).Assembly);
        return ContentLibrary.Load(Folder);
    }

    public void Dispose() => _root.Dispose();

    private void Write(string path, string text) => _root.Write(Path.Combine("content", path), text);
}
