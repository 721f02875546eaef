using System.Numerics;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// The surface's agents sorted into square cells by where they stood when the grid was filled, so
/// an agent keeping apart from the others looks at the few in the cells around it instead of at all.
/// A cell is as wide as the widest reach between two agents plus the longest step one can take in
/// the frame, so an agent that walked since the fill is still found from a neighbouring cell. Cells
/// are hashed into a table of buckets; its arrays are reused, so filling allocates nothing once grown.
/// </summary>
internal sealed class AgentGrid
{
    private const int LeastBuckets = 16;

    private int[] _bucketStart = [];
    private int[] _fill = [];
    private int[] _byBucket = [];
    private int[] _bucketOf = [];
    private int[] _near = [];
    private int _mask;
    private float _cell = 1f;

    /// <summary>Sorts <paramref name="agents"/> into cells for the frame, which lasts <paramref name="deltaTime"/> seconds.</summary>
    public void Fill(List<NavAgent> agents, float deltaTime)
    {
        var count = agents.Count;
        var widest = 0f;
        var fastest = 0f;
        for (var i = 0; i < count; i++)
        {
            var agent = agents[i];
            widest = MathF.Max(widest, agent.radius);
            fastest = MathF.Max(fastest, MathF.Max(agent.speed, agent.Velocity.Length()));
        }

        _cell = MathF.Max(2f * widest + fastest * deltaTime, 1e-3f);
        Prepare(count);

        // A counting sort by bucket: _bucketStart[b] is where bucket b begins in _byBucket.
        var buckets = _mask + 1;
        Array.Clear(_bucketStart, 0, buckets + 1);
        for (var i = 0; i < count; i++)
        {
            var position = agents[i].Node.Position;
            var bucket = BucketOf(position);
            _bucketOf[i] = bucket;
            agents[i].GridBucket = bucket;
            _bucketStart[bucket + 1]++;
        }

        for (var b = 0; b < buckets; b++)
            _bucketStart[b + 1] += _bucketStart[b];
        Array.Copy(_bucketStart, _fill, buckets);
        for (var i = 0; i < count; i++)
            _byBucket[_fill[_bucketOf[i]]++] = i;
    }

    /// <summary>
    /// The list indices, ascending, of every agent that stood in the cells around <paramref name="point"/>
    /// at the fill: all agents that can be within reach of it now, and some that are not.
    /// </summary>
    public ReadOnlySpan<int> Near(Vector3 point)
    {
        var cx = Cell(point.X);
        var cz = Cell(point.Z);
        Span<int> seen = stackalloc int[9];
        var buckets = 0;
        var found = 0;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                // Two of the nine cells can share a bucket; its agents are taken once.
                var bucket = Bucket(cx + dx, cz + dz);
                if (seen[..buckets].Contains(bucket))
                    continue;
                seen[buckets++] = bucket;
                for (var slot = _bucketStart[bucket]; slot < _bucketStart[bucket + 1]; slot++)
                    _near[found++] = _byBucket[slot];
            }
        }

        Array.Sort(_near, 0, found);
        return new ReadOnlySpan<int>(_near, 0, found);
    }

    /// <summary>The bucket that a fill now would sort an agent at <paramref name="point"/> into.</summary>
    public int BucketOf(Vector3 point) => Bucket(Cell(point.X), Cell(point.Z));

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate / _cell);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;

    private void Prepare(int count)
    {
        var buckets = LeastBuckets;
        while (buckets < 2 * count)
            buckets *= 2;
        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _fill = new int[buckets];
        }
        if (_byBucket.Length < count)
        {
            _byBucket = new int[count];
            _bucketOf = new int[count];
            _near = new int[count];
        }
    }
}
