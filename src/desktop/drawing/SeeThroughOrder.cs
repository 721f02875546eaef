using System.Numerics;
using System.Runtime.InteropServices;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// The order in which a frame's see-through things are drawn. They blend over what is drawn before
/// them and leave depth alone, so a farther one drawn after a nearer one would show through it: the
/// things the camera may see go by sorting layer, then sorting order (higher ones over lower ones,
/// whatever their kind and distance), then farthest first, then in the order they were added. Each
/// thing is a sphere around a point of it; one wholly outside the view is left out. The list is
/// kept between frames, so nothing is allocated once it has grown.
/// </summary>
internal sealed class SeeThroughOrder
{
    private static readonly Comparison<SeeThroughItem> _drawsBefore = DrawsBefore;

    private readonly List<SeeThroughItem> _items = [];
    private ViewFrustum _view;
    private Vector3 _eye;

    public int Count => _items.Count;

    public SeeThroughItem this[int index] => _items[index];

    /// <summary>Starts a frame seen through <paramref name="view"/> from <paramref name="eye"/>, forgetting the last one.</summary>
    public void Begin(in ViewFrustum view, Vector3 eye)
    {
        _items.Clear();
        _view = view;
        _eye = eye;
    }

    /// <summary>Adds a thing unless its sphere (<paramref name="position"/>, the point it sorts by, and <paramref name="radius"/>) is outside the view.</summary>
    public void Add(SeeThroughKind kind, int index, Vector3 position, float radius, int sortingLayer = 0, int sortingOrder = 0)
    {
        if (_view.MayContain(position, radius))
            _items.Add(new SeeThroughItem(kind, index, sortingLayer, sortingOrder, Vector3.DistanceSquared(position, _eye), _items.Count));
    }

    /// <summary>Puts the items in drawing order; the sequence makes every key unique, so the sort needs no stability of its own.</summary>
    public void Sort() => CollectionsMarshal.AsSpan(_items).Sort(_drawsBefore);

    private static int DrawsBefore(SeeThroughItem a, SeeThroughItem b)
    {
        if (a.SortingLayer != b.SortingLayer)
            return a.SortingLayer.CompareTo(b.SortingLayer);
        if (a.SortingOrder != b.SortingOrder)
            return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.Distance != b.Distance)
            return b.Distance.CompareTo(a.Distance);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
