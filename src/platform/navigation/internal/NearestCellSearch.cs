using System.Numerics;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// Finds the walkable cell nearest to a point in the x-z plane: rings of cells round the point's foot
/// on the grid, the nearest ring first, until no ring can hold a nearer cell. Each side of a ring is
/// read outward from its cell nearest to the point and left where the cells grow farther than the
/// best found, so a point far beyond the grid, which needs many rings before the search may end,
/// reads only the few cells of each that are near it. Of equally near cells the first in ring order
/// wins: the nearest ring, then the lowest row, then the lowest column.
/// </summary>
internal ref struct NearestCellSearch
{
    private readonly NavGrid _grid;
    private readonly Vector3 _point;
    private int _best;
    private float _bestDistance;
    private int _bestRing;

    private NearestCellSearch(NavGrid grid, Vector3 point, float maxDistance)
    {
        _grid = grid;
        _point = point;
        _best = -1;
        _bestDistance = maxDistance * maxDistance;
    }

    /// <summary>The index of the nearest walkable cell within <paramref name="maxDistance"/>, or -1.</summary>
    public static int Find(NavGrid grid, Vector3 point, float maxDistance)
    {
        var search = new NearestCellSearch(grid, point, maxDistance);
        search.Run();
        return search._best;
    }

    private void Run()
    {
        var grid = _grid;
        // Every cell is farther from the point than from its foot by the foot's own distance (squared,
        // as across a right angle), which bounds the rings a point beyond the grid needs.
        var footX = Math.Clamp(_point.X, grid.OriginX, grid.OriginX + grid.Width * grid.CellSize);
        var footZ = Math.Clamp(_point.Z, grid.OriginZ, grid.OriginZ + grid.Depth * grid.CellSize);
        var offGrid = Square(_point.X - footX) + Square(_point.Z - footZ);
        var gx = Math.Clamp((int)MathF.Floor((footX - grid.OriginX) / grid.CellSize), 0, grid.Width - 1);
        var gz = Math.Clamp((int)MathF.Floor((footZ - grid.OriginZ) / grid.CellSize), 0, grid.Depth - 1);
        var farthestRing = Math.Max(Math.Max(gx, grid.Width - 1 - gx), Math.Max(gz, grid.Depth - 1 - gz));
        for (var ring = 0; ring <= farthestRing; ring++)
        {
            // Every cell of a ring lies at least ring - 1 cells away from the foot.
            if (offGrid + Square(Math.Max(0, ring - 1) * grid.CellSize) > _bestDistance)
                break;
            var z0 = Math.Max(0, gz - ring);
            var z1 = Math.Min(grid.Depth - 1, gz + ring);
            var x0 = Math.Max(0, gx - ring);
            var x1 = Math.Min(grid.Width - 1, gx + ring);
            if (gz - ring >= 0)
                Side(ring, alongX: true, gz - ring, x0, x1);
            if (ring > 0 && gz + ring < grid.Depth)
                Side(ring, alongX: true, gz + ring, x0, x1);
            if (ring > 0 && gx - ring >= 0)
                Side(ring, alongX: false, gx - ring, Math.Max(z0, gz - ring + 1), Math.Min(z1, gz + ring - 1));
            if (ring > 0 && gx + ring < grid.Width)
                Side(ring, alongX: false, gx + ring, Math.Max(z0, gz - ring + 1), Math.Min(z1, gz + ring - 1));
        }
    }

    // One side of a ring: a row (along x) or a column, from its cell nearest the point outward both
    // ways; along a side the cells only grow farther from there.
    private void Side(int ring, bool alongX, int line, int from, int to)
    {
        var grid = _grid;
        var nearest = (int)MathF.Floor(alongX ? (_point.X - grid.OriginX) / grid.CellSize : (_point.Z - grid.OriginZ) / grid.CellSize);
        nearest = Math.Clamp(nearest, from, to);
        for (var i = nearest; i <= to && Consider(ring, alongX ? i : line, alongX ? line : i); i++)
        {
        }

        for (var i = nearest - 1; i >= from && Consider(ring, alongX ? i : line, alongX ? line : i); i--)
        {
        }
    }

    // False once the cell is farther than the best found, so the side need not be read on.
    private bool Consider(int ring, int x, int z)
    {
        var grid = _grid;
        var minX = grid.OriginX + x * grid.CellSize;
        var minZ = grid.OriginZ + z * grid.CellSize;
        var distance = Square(MathF.Max(MathF.Max(minX - _point.X, _point.X - (minX + grid.CellSize)), 0f))
            + Square(MathF.Max(MathF.Max(minZ - _point.Z, _point.Z - (minZ + grid.CellSize)), 0f));
        if (distance > _bestDistance)
            return false;
        var cell = z * grid.Width + x;
        if (!grid.IsWalkable(cell))
            return true;
        var first = _best < 0 || distance < _bestDistance || (ring == _bestRing && cell < _best);
        if (first)
        {
            _best = cell;
            _bestDistance = distance;
            _bestRing = ring;
        }

        return true;
    }

    private static float Square(float value) => value * value;
}
