using ZellShop.Platform.Lifetime;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.Pooling;

/// <summary>
/// Spare copies of one template, last returned first out. New copies are made under a holder object
/// in the current scene; when that scene goes, the holder and the spares go with it and the pool
/// starts afresh with the next call.
/// </summary>
internal sealed class TemplatePool<T> where T : Component
{
    private readonly T _prototype;
    private readonly Stack<T> _pool = new();
    private SceneObject? _holder;

    static TemplatePool() => ProcessReset.Register(Pools.Clear);

    private TemplatePool(T template) => _prototype = template;

    // Process-wide as the pooling API is static; emptied by the process reset.
    /// <summary>Every pool of this component type, by template; a pool stays for the life of the process.</summary>
    internal static Dictionary<T, TemplatePool<T>> Pools { get; } = new(ReferenceEqualityComparer.Instance);

    public static TemplatePool<T> Instance(T template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!Pools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool<T>(template);
            Pools.Add(template, pool);
        }

        return pool;
    }

    /// <summary>An active instance: a spare one where it was left, or a new copy under the holder.</summary>
    public T Spawn()
    {
        CheckHolder();
        while (_pool.TryPop(out var item))
        {
            // A spare destroyed on its own (say, moved under an object that was destroyed) is gone.
            if (!item.Exists)
                continue;
            item.SceneObject.SetActive(true);
            return item;
        }

        return SceneObject.Instantiate(_prototype, _holder!.Node);
    }

    /// <summary>Deactivates <paramref name="item"/> where it is and keeps it as a spare; return each instance once. A destroyed one is dropped.</summary>
    public void Remove(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // An instance that went with its scene is not kept; nor is a holder made for it, which
        // during that scene's teardown would land in the dying scene and outlive it.
        if (!item.Exists)
            return;
        CheckHolder();
        item.SceneObject.SetActive(false);
        _pool.Push(item);
    }

    private void CheckHolder()
    {
        if (_holder is { Exists: true, Scene.IsLoaded: true })
            return;

        // The spares lived in the scene that took the old holder with it.
        _holder = new SceneObject($"TemplatePool<{_prototype.Name}>");
        _pool.Clear();
    }
}
