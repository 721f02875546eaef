namespace ZellShop.Platform.Navigation;

/// <summary>
/// The open set of a grid search: a binary min-heap of cell indices ordered by a cost array the
/// search owns, with each cell's heap slot kept so a cheaper route can lower it in place.
/// </summary>
internal sealed class CellHeap
{
    private int[] _cells = [];
    private int[] _slot = [];
    private float[] _cost = [];

    public int Count { get; private set; }

    /// <summary>Sizes the heap for a grid of <paramref name="cellCount"/> cells ordered by <paramref name="cost"/>.</summary>
    public void Reset(int cellCount, float[] cost)
    {
        if (_cells.Length < cellCount)
        {
            _cells = new int[cellCount];
            _slot = new int[cellCount];
        }

        _cost = cost;
        Count = 0;
    }

    public bool Contains(int cell) => _slot[cell] < Count && _cells[_slot[cell]] == cell;

    public void Push(int cell)
    {
        _cells[Count] = cell;
        _slot[cell] = Count;
        Count++;
        Up(Count - 1);
    }

    /// <summary>Restores the order after the cell's cost went down.</summary>
    public void Lowered(int cell) => Up(_slot[cell]);

    public int Pop()
    {
        var top = _cells[0];
        Count--;
        if (Count > 0)
        {
            Place(_cells[Count], 0);
            Down(0);
        }

        // A popped cell must not pass for a member: point its slot past the end.
        _slot[top] = int.MaxValue;
        return top;
    }

    private void Up(int index)
    {
        var cell = _cells[index];
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            if (_cost[_cells[parent]] <= _cost[cell])
                break;
            Place(_cells[parent], index);
            index = parent;
        }

        Place(cell, index);
    }

    private void Down(int index)
    {
        var cell = _cells[index];
        while (true)
        {
            var child = 2 * index + 1;
            if (child >= Count)
                break;
            if (child + 1 < Count && _cost[_cells[child + 1]] < _cost[_cells[child]])
                child++;
            if (_cost[_cells[child]] >= _cost[cell])
                break;
            Place(_cells[child], index);
            index = child;
        }

        Place(cell, index);
    }

    private void Place(int cell, int index)
    {
        _cells[index] = cell;
        _slot[cell] = index;
    }
}
