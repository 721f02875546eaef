using System.Numerics;
using ZellShop.Platform.Navigation;

namespace ZellShop.Bench;

/// <summary>
/// Path queries across the shipped first level with its store built: from corner to far corner of
/// the floor, both ways along both diagonals, round the orchard, juicer, showcases and counter.
/// </summary>
public class StorePathBenchmarks : PathQueryBenchmarks
{
    // The floor runs from x -8 to 8 and z -8 to 14 inside its walls.
    private static readonly Vector3[] _corners = [new(-7.5f, 0f, -7.5f), new(7.5f, 0f, 13.5f), new(7.5f, 0f, -7.5f), new(-7.5f, 0f, 13.5f)];

    private StoreLevel _level = null!;

    protected override Level CreateLevel()
    {
        _level = StoreLevel.Boot(stores: 1, warmUpSeconds: 0f);
        var surface = _level.Host.World.Navigation;
        Vector3[] ends = [_corners[0], _corners[1], _corners[1], _corners[0], _corners[2], _corners[3], _corners[3], _corners[2]];
        var path = new NavPath();
        for (var i = 0; i < Queries; i++)
        {
            surface.CalculatePath(ends[2 * i], ends[2 * i + 1], path);
            if (path.Status != NavPathStatus.Complete || path.CornerCount < 3)
                throw new InvalidOperationException($"query {i} gave a {path.Status} path of {path.CornerCount} corners, not one round the stations");
        }

        return new Level(surface, ends, new Vector2(-8f, -8f), new Vector2(16f, 22f));
    }

    protected override void ReleaseLevel() => _level.Dispose();
}
