using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Navigation;

namespace ZellShop.Bench;

/// <summary>
/// Path queries across a level (figures per query), against one pass over a walkable flag per cell
/// of the level's floor: the plainest walk of the grid the queries search.
/// </summary>
[MemoryDiagnoser]
public abstract class PathQueryBenchmarks
{
    protected const int Queries = 4;

    private readonly NavPath _path = new();
    private bool[] _cells = [];
    private Vector3[] _ends = [];
    private NavSurface _surface = null!;

    [GlobalSetup]
    public void Setup()
    {
        var level = CreateLevel();
        _surface = level.Surface;
        _ends = level.Ends;
        var cell = _surface.CellSize;
        var columns = (int)MathF.Round(level.FloorSize.X / cell);
        _cells = new bool[columns * (int)MathF.Round(level.FloorSize.Y / cell)];
        for (var i = 0; i < _cells.Length; i++)
            _cells[i] = _surface.IsOnSurface(new Vector3(level.FloorMin.X + (i % columns + 0.5f) * cell, 0f, level.FloorMin.Y + (i / columns + 0.5f) * cell));
        PathsAcrossTheLevel();
    }

    [GlobalCleanup]
    public void Cleanup() => ReleaseLevel();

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

    /// <summary>Puts up the level: its surface, <see cref="Queries"/> pairs of start and goal, and its floor's x-z corner and size.</summary>
    protected abstract Level CreateLevel();

    protected virtual void ReleaseLevel()
    {
    }

    protected sealed record Level(NavSurface Surface, Vector3[] Ends, Vector2 FloorMin, Vector2 FloorSize);
}
