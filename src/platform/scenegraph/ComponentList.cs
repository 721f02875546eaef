namespace ZellShop.Platform.SceneGraph;

/// <summary>
/// Components of one kind that a world keeps while they are enabled, in the order they joined.
/// The platform adds and removes them from their lifecycle; everyone else reads.
/// </summary>
public class ComponentList<T> where T : Component
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator(); // a struct: no box

    internal void Add(T item) => _items.Add(item);

    internal void Remove(T item) => _items.Remove(item);
}
