using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

/// <summary>A template file of the folder; one that cannot be read has no file and is reported where it is read.</summary>
internal sealed class TemplateEntry(ContentFile? file)
{
    public ContentFile? File { get; } = file;

    /// <summary>The built template; null while it is not built or when it could not be.</summary>
    public SceneObject? Root { get; set; }

    /// <summary>Every field of the tree is set, so a copy made now is final.</summary>
    public bool Complete { get; set; }
}
