using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Navigation;

namespace ZellShop.Bench;

/// <summary>
/// Path queries across the shipped first level with its store built: from each of the floor's
/// south corners to the far north corner, round the orchard, juicer, showcases and counter (figures
/// per query); against one pass over a walkable flag per 0.25 m cell of the same floor.
/// </summary>
[MemoryDiagnoser]
public class StorePathBenchmarks
{
    private const int Queries = 2;

    // The floor runs from x -8 to 8 and z -8 to 14 inside its walls.
    private static readonly Vector3[] _ends =
    [
        new(-7.5f, 0f, -7.5f), new(7.5f, 0f, 13.5f),
        new(7.5f, 0f, -7.5f), new(-7.5f, 0f, 13.5f),
    ];

    private readonly bool[] _cells = new bool[64 * 88];
    private readonly NavPath _path = new();
    private StoreLevel _level = null!;
    private NavSurface _surface = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = StoreLevel.Boot(stores: 1, warmUpSeconds: 0f);
        _surface = _level.Host.World.Navigation;
        for (var i = 0; i < _cells.Length; i++)
            _cells[i] = _surface.IsOnSurface(new Vector3(-8f + (i % 64 + 0.5f) * 0.25f, 0f, -8f + (i / 64 + 0.5f) * 0.25f));
        foreach (var end in _ends)
        {
            if (!_surface.IsOnSurface(end))
                throw new InvalidOperationException($"{end} is off the first level's surface");
        }

        for (var i = 0; i < Queries; i++)
        {
            _surface.CalculatePath(_ends[2 * i], _ends[2 * i + 1], _path);
            if (_path.Status != NavPathStatus.Complete || _path.CornerCount < 3)
                throw new InvalidOperationException($"query {i} gave a {_path.Status} path of {_path.CornerCount} corners, not one round the stations");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(Baseline = true)]
    public int ScanGridOnce()
    {
        var open = 0;
        for (var i = 0; i < _cells.Length; i++)
        {
            if (_cells[i])
                open++;
        }

        return open;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathsAcrossTheLevel()
    {
        var corners = 0;
        for (var i = 0; i < Queries; i++)
        {
            _surface.CalculatePath(_ends[2 * i], _ends[2 * i + 1], _path);
            corners += _path.CornerCount;
        }

        return corners;
    }
}
