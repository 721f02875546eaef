namespace ZellShop.Platform.SceneGraph;

/// <summary>A set of root objects. Objects of a scene run their callbacks only while it is loaded.</summary>
public sealed class Scene
{
    private readonly List<SceneNode> _roots = [];

    internal Scene(string name, int buildIndex, bool isPersistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the scene that holds persistent objects.</summary>
    public int BuildIndex { get; }

    public bool IsPersistent { get; }

    public bool IsLoaded { get; private set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index].SceneObject;

    /// <summary>The first root with this name, or the object at a '/'-separated path below it.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.SceneObject.Name != rootName)
                continue;
            return slash < 0 ? root.SceneObject : root.Find(path[(slash + 1)..])?.SceneObject;
        }

        return null;
    }

    internal List<SceneNode> RootNodes => _roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.SetRootScene(this);
        _roots.Add(obj.Node);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj.Node);
        obj.SetRootScene(null);
    }

    /// <summary>Marks the scene loaded and activates its roots in order.</summary>
    internal void Activate()
    {
        IsLoaded = true;

        // A root may leave the scene in its own callbacks (persistent, destroyed); the walk then
        // starts over, which repeats nothing for the roots already active.
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            root.SceneObject.RefreshActive();
            if (i >= _roots.Count || _roots[i] != root)
                i = -1;
        }
    }

    internal void DestroyAll()
    {
        while (_roots.Count > 0)
            _roots[^1].SceneObject.Destroy();
        IsLoaded = false;
    }
}
