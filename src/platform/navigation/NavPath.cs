using System.Numerics;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// A walkable polyline from the start to the goal (or as near to it as the surface allows). Its
/// buffer grows to the longest path it has held and is then reused: planning again allocates nothing.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];
    private int _count;

    public NavPathStatus Status { get; internal set; }

    /// <summary>Start, turning points and end; empty for an invalid path.</summary>
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, _count);

    public int CornerCount => _count;

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _count; i++)
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    internal void Clear()
    {
        _count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (_count == _corners.Length)
            Array.Resize(ref _corners, _count * 2);
        _corners[_count++] = corner;
    }

    internal void SetCorner(int index, Vector3 corner) => _corners[index] = corner;
}
