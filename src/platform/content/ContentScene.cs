using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;

namespace ZellShop.Platform.Content;

/// <summary>A scene of the build list read from a <c>.scene.json</c> file; checked when the library loads.</summary>
internal sealed class ContentScene(ContentCatalog catalog, ContentFile file) : ISceneSource
{
    public string Name => file.Name;

    public ContentFile File => file;

    /// <summary>Builds a fresh copy of the file's objects as roots of the scene being populated (the active one).</summary>
    public void Populate(Scene scene)
    {
        // The load already checked this file against the same catalog, so nothing is expected to fail.
        new ContentBuild(catalog, new ContentErrors(throwAtOnce: true), detached: false, file).BuildScene();
    }

    public override string ToString() => $"{Name} ({file.DisplayPath})";
}
