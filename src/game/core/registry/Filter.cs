using System.Collections;

namespace ZellCore.Runtime.DependencyManagement;

/// <summary>
/// The live set of the currently active objects of a type, walked every frame. The filter is its own
/// enumerator, so <c>foreach</c> allocates nothing, and it walks backwards, newest member first.
/// While a member is visited it may remove itself or any member already visited; members added
/// during a walk are first seen in the next one. Removing a member not yet visited makes the current
/// one come up again, and removing two or more can run the cursor off the list: callers must not.
/// There is one cursor per filter, so walks of one filter must not nest: an inner walk leaves the
/// cursor spent and the outer walk ends with it. The indexer reads members oldest first, for a pick
/// or a walk that must not touch the cursor.
/// </summary>
public sealed class Filter<T> : ICollection<T>, IReadOnlyList<T>, IEnumerator<T>
{
    private readonly HashSet<T> _data = [];
    private readonly List<T> _list = [];
    private int _enumerator;

    public int Count => _data.Count;

    /// <summary>Goes up at every change of the members, so what is worked out from them knows when to work it out again.</summary>
    public int Version { get; private set; }

    public bool IsReadOnly => false;

    /// <summary>Valid only after <see cref="MoveNext"/> returned true; elsewhere it throws an index error.</summary>
    public T Current => _list[_enumerator];

    object? IEnumerator.Current => Current;

    /// <summary>The member at <paramref name="index"/> in the order of adding, oldest first.</summary>
    public T this[int index] => _list[index];

    /// <summary>Adding a member twice is a no-op; a new member goes to the end of the order.</summary>
    public void Add(T item)
    {
        if (!_data.Add(item))
            return;
        _list.Add(item);
        Version++;
    }

    public bool Remove(T item)
    {
        if (!_data.Remove(item))
            return false;
        _list.Remove(item);
        Version++;
        return true;
    }

    public bool Contains(T item) => _data.Contains(item);

    public void Clear()
    {
        _data.Clear();
        _list.Clear();
        Version++;
    }

    /// <summary>Not supported: nothing copies a filter, and a copy would hide the shared cursor.</summary>
    public void CopyTo(T[] array, int arrayIndex) =>
        throw new NotImplementedException($"{nameof(Filter<T>)}<{typeof(T).Name}> cannot be copied into an array; enumerate it instead");

    /// <summary>Rewinds the shared cursor and hands out the filter itself, so no enumerator is allocated.</summary>
    public Filter<T> GetEnumerator()
    {
        _enumerator = _list.Count;
        return this;
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // The cursor moves on even past the front, so a spent walk stays spent.
    public bool MoveNext() => _enumerator-- > 0;

    public void Reset() => _enumerator = _list.Count;

    public void Dispose()
    {
    }
}
