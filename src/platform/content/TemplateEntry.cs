using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

internal sealed class TemplateEntry(ContentFile file)
{
    public ContentFile File { get; } = file;

    /// <summary>The built template; null while it is not built or when its root could not be.</summary>
    public SceneObject? Root { get; set; }
}
