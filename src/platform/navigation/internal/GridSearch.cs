namespace ZellShop.Platform.Navigation;

/// <summary>
/// A* over the walkable cells, eight ways, never cutting a blocked corner. A search that opens more
/// than <see cref="ExactBudget"/> cells, as one across a large floor that rows of stations bar does
/// (the straight-line estimate then draws it into every bay), starts again leaning hard on the
/// estimate: its route may be a little longer than the cheapest, but it opens cells near the way
/// instead of a share of the floor. Its arrays are sized to the grid once and reused: a search
/// allocates nothing.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;
    /// <summary>The cells an exact search may open before it starts again as a leaning one.</summary>
    public const int ExactBudget = 1 << 12;

    // Leaning slightly on the estimate breaks the many equal-cost ties of open floor towards the goal.
    private const float Lean = 1.001f;
    // Weighted so, a route costs at most twice the cheapest, and in practice a few percent more.
    private const float HardLean = 2f;

    private static readonly int[] _stepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] _stepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly CellHeap _open = new();
    private float[] _travelled = [];
    private float[] _estimate = [];
    private int[] _from = [];
    private int[] _seenIn = [];
    private int[] _route = [];
    private int _routeLength;
    private int _search;

    /// <summary>The cells of the last route, from the start cell to the cell reached.</summary>
    public ReadOnlySpan<int> Route => new(_route, 0, _routeLength);

    /// <summary>
    /// Finds the cheapest route from start to goal. When the goal cannot be reached, the route ends
    /// at the reached cell nearest to it and the result is false.
    /// </summary>
    public bool Search(NavGrid grid, int start, int goal) =>
        Search(grid, start, goal, Lean, ExactBudget) ?? Search(grid, start, goal, HardLean, int.MaxValue)!.Value;

    // Null when the search opened more than budget cells before it ended.
    private bool? Search(NavGrid grid, int start, int goal, float lean, int budget)
    {
        Prepare(grid.CellCount);
        var width = grid.Width;
        var goalX = goal % width;
        var goalZ = goal / width;
        var nearest = start;
        var nearestLeft = float.PositiveInfinity;
        Visit(start, -1, 0f, Estimate(start % width, start / width, goalX, goalZ), lean);
        _open.Push(start);
        var opened = 0;
        while (_open.Count > 0)
        {
            if (++opened > budget)
                return null;
            var cell = _open.Pop();
            var x = cell % width;
            var z = cell / width;
            var left = Estimate(x, z, goalX, goalZ);
            if (left < nearestLeft)
            {
                nearestLeft = left;
                nearest = cell;
            }

            if (cell == goal)
                break;
            for (var direction = 0; direction < 8; direction++)
            {
                var nx = x + _stepX[direction];
                var nz = z + _stepZ[direction];
                if (!grid.IsWalkable(nx, nz))
                    continue;
                if (direction >= 4 && (!grid.IsWalkable(nx, z) || !grid.IsWalkable(x, nz)))
                    continue;
                var next = nz * width + nx;
                var travelled = _travelled[cell] + (direction >= 4 ? Diagonal : 1f);
                if (_seenIn[next] == _search)
                {
                    if (travelled >= _travelled[next] || !_open.Contains(next))
                        continue;
                    _from[next] = cell;
                    _travelled[next] = travelled;
                    _estimate[next] = travelled + Estimate(nx, nz, goalX, goalZ) * lean;
                    _open.Lowered(next);
                    continue;
                }

                Visit(next, cell, travelled, Estimate(nx, nz, goalX, goalZ), lean);
                _open.Push(next);
            }
        }

        TraceBack(nearest);
        return nearest == goal;
    }

    private void Prepare(int cellCount)
    {
        if (_travelled.Length < cellCount)
        {
            _travelled = new float[cellCount];
            _estimate = new float[cellCount];
            _from = new int[cellCount];
            _seenIn = new int[cellCount];
            _route = new int[cellCount];
            _search = 0;
        }

        // Stamps instead of clearing: a cell belongs to this search only if it was seen in it.
        _search++;
        _open.Reset(cellCount, _estimate);
    }

    private void Visit(int cell, int from, float travelled, float left, float lean)
    {
        _seenIn[cell] = _search;
        _from[cell] = from;
        _travelled[cell] = travelled;
        _estimate[cell] = travelled + left * lean;
    }

    private void TraceBack(int end)
    {
        var count = 0;
        for (var cell = end; cell >= 0; cell = _from[cell])
            _route[count++] = cell;
        Array.Reverse(_route, 0, count);
        _routeLength = count;
    }

    // Octile distance: the exact cost of an open-floor route of straight and diagonal steps.
    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(goalX - x);
        var dz = Math.Abs(goalZ - z);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }
}
