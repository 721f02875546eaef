using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Navigation;

namespace ZellShop.Bench;

/// <summary>
/// Path queries across a 30 × 30 m shop level, corner to corner and between aisles (figures per
/// query), against one pass over a walkable flag per 0.25 m cell of the same level.
/// </summary>
[MemoryDiagnoser]
public class NavPathBenchmarks
{
    private const int Queries = 4;

    private static readonly Vector3[] _ends =
    [
        new(-13.5f, 0f, -13.5f), new(13.5f, 0f, 13.5f),
        new(13.5f, 0f, -13.5f), new(-13.5f, 0f, 13.5f),
        new(-6f, 0f, -8f), new(6f, 0f, 0f),
        new(0f, 0f, 12f), new(0f, 0f, -13f),
    ];

    private readonly bool[] _cells = new bool[120 * 120];
    private readonly NavPath _path = new();
    private NavSurface _surface = null!;

    [GlobalSetup]
    public void Setup()
    {
        _surface = NavLevel.Create(out _).Navigation;
        for (var i = 0; i < _cells.Length; i++)
            _cells[i] = _surface.IsOnSurface(new Vector3(-15f + (i % 120 + 0.5f) * 0.25f, 0f, -15f + (i / 120 + 0.5f) * 0.25f));
        PathsAcrossTheLevel();
    }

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
