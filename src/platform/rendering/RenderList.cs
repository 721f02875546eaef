using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// The enabled components of one kind that a host draws. Joining and leaving cost the same however
/// long the list is: a leaving component's place goes to the last one, so the order is not kept.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    private readonly List<T> _items = [];

    internal RenderList()
    {
    }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator(); // a struct: no box

    internal void Add(T item)
    {
        if (item.ListSlot >= 0)
            return;
        item.ListSlot = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        var slot = item.ListSlot;
        if (slot < 0)
            return;
        var last = _items[^1];
        _items[slot] = last;
        last.ListSlot = slot;
        _items.RemoveAt(_items.Count - 1);
        item.ListSlot = -1;
    }
}
