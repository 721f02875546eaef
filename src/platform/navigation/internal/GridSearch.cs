namespace ZellShop.Platform.Navigation;

/// <summary>
/// A* over the walkable cells, eight ways, never cutting a blocked corner. Its arrays are sized to
/// the grid once and reused: a search allocates nothing.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;
    // Leaning slightly on the estimate breaks the many equal-cost ties of open floor towards the goal.
    private const float Lean = 1.001f;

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
    public bool Search(NavGrid grid, int start, int goal)
    {
        Prepare(grid.CellCount);
        var width = grid.Width;
        var goalX = goal % width;
        var goalZ = goal / width;
        var nearest = start;
        var nearestLeft = float.PositiveInfinity;
        Visit(start, -1, 0f, Estimate(start % width, start / width, goalX, goalZ));
        _open.Push(start);
        while (_open.Count > 0)
        {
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
                    _estimate[next] = travelled + Estimate(nx, nz, goalX, goalZ) * Lean;
                    _open.Lowered(next);
                    continue;
                }

                Visit(next, cell, travelled, Estimate(nx, nz, goalX, goalZ));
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

    private void Visit(int cell, int from, float travelled, float left)
    {
        _seenIn[cell] = _search;
        _from[cell] = from;
        _travelled[cell] = travelled;
        _estimate[cell] = travelled + left * Lean;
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
