using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

/// <summary>
/// One file being built into objects: the file errors point into, and the objects built from it by
/// their path of names from the file's top level, for <c>node:</c> references. A template copy is
/// known by its root only; a path into it walks the copy's children, so a copy costs the scope one
/// entry however big it is.
/// </summary>
internal sealed class FileScope(ContentFile file)
{
    // A null value marks a path that two objects share.
    private readonly Dictionary<string, SceneObject?> _nodes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _copies = new(StringComparer.Ordinal);

    public ContentFile File { get; } = file;

    public void Register(string path, SceneObject obj)
    {
        if (!_nodes.TryAdd(path, obj))
            _nodes[path] = null;
    }

    public void RegisterCopy(string path, SceneObject root)
    {
        Register(path, root);
        _copies.Add(path);
    }

    /// <summary>False when no object has the path; true with null when more than one has it.</summary>
    public bool TryFind(string path, out SceneObject? obj)
    {
        if (_nodes.TryGetValue(path, out obj))
            return true;

        // The longest registered copy the path starts with, then its children by name.
        for (var cut = path.LastIndexOf('/'); cut > 0; cut = path.LastIndexOf('/', cut - 1))
        {
            var prefix = path[..cut];
            if (!_copies.Contains(prefix))
                continue;
            obj = _nodes[prefix];
            return obj is null || Walk(obj, path[(cut + 1)..], out obj);
        }

        return false;
    }

    private static bool Walk(SceneObject from, string rest, out SceneObject? obj)
    {
        obj = from;
        foreach (var name in rest.Split('/'))
        {
            SceneObject? next = null;
            var shared = false;
            foreach (var child in obj.Node.Children)
            {
                if (child.SceneObject.Name != name)
                    continue;
                shared = next is not null;
                next ??= child.SceneObject;
            }

            if (next is null)
                return false;
            if (shared)
            {
                obj = null;
                return true;
            }

            obj = next;
        }

        return true;
    }
}
