using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Stacking;

/// <summary>
/// The store areas sorted into square cells of the x-z plane by their boxes of the frame, so a carrier
/// meets only the areas whose cells take in where it stands instead of testing every area of the level.
/// Sorted again on the first look of a frame and after the set of areas changed; an area that covers
/// very many cells is kept aside and looked at from everywhere. Its arrays are reused, so sorting
/// allocates nothing once grown.
/// </summary>
internal sealed class InteractorGrid
{
    private const float CellSize = 4f;
    private const int MostCellsPerArea = 64;
    private const int LeastBuckets = 16;

    private StackInteractor[] _areas = [];
    private int[] _bucketStart = [];
    private int[] _fill = [];
    private int[] _entries = [];
    private int[] _lastArea = [];
    private int[] _wide = [];
    private int[] _near = [];
    private int _areaCount;
    private int _entryCount;
    private int _wideCount;
    private int _mask;
    private int _frame = -1;
    private int _version = -1;

    /// <summary>The area at a place of <see cref="Near"/>'s answer.</summary>
    public StackInteractor this[int place] => _areas[place];

    /// <summary>Whether the set of areas changed since the sort: an area listed may be gone.</summary>
    public bool Stale(Filter<StackInteractor> areas) => areas.Version != _version;

    /// <summary>
    /// The places, in the order a walk of <paramref name="areas"/> meets them (newest first), of every
    /// area whose box may hold <paramref name="point"/>, and of some that do not.
    /// </summary>
    public ReadOnlySpan<int> Near(Filter<StackInteractor> areas, Vector3 point)
    {
        if (_frame != Time.FrameCount || areas.Version != _version)
            Sort(areas);
        var bucket = Bucket(Cell(point.X), Cell(point.Z));
        var start = _bucketStart[bucket];
        var end = _bucketStart[bucket + 1];
        if (_wideCount == 0)
            return new ReadOnlySpan<int>(_entries, start, end - start);

        // Both lists are in walk order: merge them.
        var found = 0;
        var wide = 0;
        while (start < end || wide < _wideCount)
        {
            if (wide == _wideCount || (start < end && _entries[start] < _wide[wide]))
                _near[found++] = _entries[start++];
            else
                _near[found++] = _wide[wide++];
        }

        return new ReadOnlySpan<int>(_near, 0, found);
    }

    private void Sort(Filter<StackInteractor> areas)
    {
        _frame = Time.FrameCount;
        _version = areas.Version;
        Prepare(areas.Count);

        // Two passes of a counting sort by bucket; an area in two cells of one bucket is listed there once.
        var buckets = _mask + 1;
        Array.Clear(_bucketStart, 0, buckets + 1);
        Array.Fill(_lastArea, -1, 0, buckets);
        _wideCount = 0;
        for (var place = 0; place < _areaCount; place++)
        {
            var area = _areas[place] = areas[_areaCount - 1 - place];
            ForEachBucket(area, place, count: true);
        }

        for (var b = 0; b < buckets; b++)
            _bucketStart[b + 1] += _bucketStart[b];
        _entryCount = _bucketStart[buckets];
        if (_entries.Length < _entryCount)
            _entries = new int[_entryCount * 2];
        Array.Copy(_bucketStart, _fill, buckets);
        Array.Fill(_lastArea, -1, 0, buckets);
        _wideCount = 0;
        for (var place = 0; place < _areaCount; place++)
            ForEachBucket(_areas[place], place, count: false);
    }

    private void ForEachBucket(StackInteractor area, int place, bool count)
    {
        var box = area.FrameWorldBounds();
        int minX = Cell(box.Min.X), maxX = Cell(box.Max.X), minZ = Cell(box.Min.Z), maxZ = Cell(box.Max.Z);
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) > MostCellsPerArea)
        {
            _wide[_wideCount++] = place;
            return;
        }

        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var bucket = Bucket(x, z);
                if (_lastArea[bucket] == place)
                    continue;
                _lastArea[bucket] = place;
                if (count)
                    _bucketStart[bucket + 1]++;
                else
                    _entries[_fill[bucket]++] = place;
            }
        }
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;

    private void Prepare(int count)
    {
        _areaCount = count;
        var buckets = LeastBuckets;
        while (buckets < 2 * count)
            buckets *= 2;
        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _fill = new int[buckets];
            _lastArea = new int[buckets];
        }

        if (_areas.Length < count)
        {
            _areas = new StackInteractor[count];
            _wide = new int[count];
            _near = new int[count];
        }
    }
}
