using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

/// <summary>
/// One file being built into objects: the file errors point into, and the objects built from it by
/// their path of names from the file's top level, for <c>node:</c> references.
/// </summary>
internal sealed class FileScope(ContentFile file)
{
    // A null value marks a path that two objects share.
    private readonly Dictionary<string, SceneObject?> _nodes = new(StringComparer.Ordinal);

    public ContentFile File { get; } = file;

    public void Register(string path, SceneObject obj)
    {
        if (!_nodes.TryAdd(path, obj))
            _nodes[path] = null;
    }

    public bool TryFind(string path, out SceneObject? obj) => _nodes.TryGetValue(path, out obj);
}
