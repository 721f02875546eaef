using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// The world position of 10,000 nodes five levels deep, unchanged since the last read, against a
/// plain field of the same nodes (their local position), used two ways: a range test per node, and
/// a running sum, which keeps a float live across the read's refresh call, so the JIT spills it.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SceneNodeBenchmarks
{
    private SceneNode[] _leaves = [];
    private Vector3 _centre = new(3, 0, 3);
    private float _radius = 20f;

    [GlobalSetup]
    public void Setup()
    {
        new World(new MemoryPreferenceStore()).MakeCurrent();

        // Ten children per node under one root: 10,000 leaves on the fifth level.
        var level = new List<SceneObject> { new("root") };
        for (var depth = 1; depth < 5; depth++)
        {
            var next = new List<SceneObject>(level.Count * 10);
            foreach (var parent in level)
            {
                for (var i = 0; i < 10; i++)
                {
                    var child = new SceneObject($"n{depth}.{i}", parent);
                    child.Node.LocalPosition = new Vector3(i, depth, -i);
                    child.Node.LocalEulerAngles = new Vector3(0, 36 * i, 0);
                    next.Add(child);
                }
            }

            level = next;
        }

        _leaves = level.ConvertAll(static o => o.Node).ToArray();
        WorldPositionSum();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("RangeTest")]
    public int PlainFieldRangeTest()
    {
        var leaves = _leaves;
        var hits = 0;
        for (var i = 0; i < leaves.Length; i++)
        {
            if (Within(leaves[i].LocalPosition))
                hits++;
        }

        return hits;
    }

    [Benchmark]
    [BenchmarkCategory("RangeTest")]
    public int WorldPositionRangeTest()
    {
        var leaves = _leaves;
        var hits = 0;
        for (var i = 0; i < leaves.Length; i++)
        {
            if (Within(leaves[i].Position))
                hits++;
        }

        return hits;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Sum")]
    public float PlainFieldSum()
    {
        var leaves = _leaves;
        var sum = 0f;
        for (var i = 0; i < leaves.Length; i++)
        {
            var p = leaves[i].LocalPosition;
            sum += p.X + p.Y + p.Z;
        }

        return sum;
    }

    [Benchmark]
    [BenchmarkCategory("Sum")]
    public float WorldPositionSum()
    {
        var leaves = _leaves;
        var sum = 0f;
        for (var i = 0; i < leaves.Length; i++)
        {
            var p = leaves[i].Position;
            sum += p.X + p.Y + p.Z;
        }

        return sum;
    }

    private bool Within(Vector3 p)
    {
        var dx = p.X - _centre.X;
        var dz = p.Z - _centre.Z;
        return dx * dx + dz * dz < _radius * _radius;
    }
}
