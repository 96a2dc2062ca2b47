using System.Numerics;

namespace Nestling.Engine.Packages.Navigation;

/// <summary>
/// A* over one grid's free cells, eight ways, with a cell budget per search, then the path pulled straight: corners
/// are kept only where the straight line to the next one would cross a closed cell. Its buffers are sized to the grid
/// once, so a search allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.4142135f;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly float[] _estimate;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _heap;
    private readonly int[] _heapSlot;
    private readonly List<int> _cells = new(256);
    private int _heapCount;
    private int _search;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _cost = new float[n];
        _estimate = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapSlot = new int[n];
    }

    /// <summary>Cells the last search expanded.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Writes the corners from <paramref name="from"/> (on the free cell <paramref name="start"/>) to
    /// <paramref name="to"/> (on the free cell <paramref name="goal"/> of the same region) into
    /// <paramref name="corners"/>. False when the budget ran out first; the corners then end at the centre of the
    /// cell nearest to the goal that the search reached.
    /// </summary>
    public bool Find(int start, int goal, Vector3 from, Vector3 to, int budget, List<Vector3> corners)
    {
        var reached = Search(start, goal, budget);
        var complete = reached == goal;
        var end = complete ? to : _grid.CenterOf(reached);
        Collect(reached);
        Pull(from, end, corners);
        return complete;
    }

    private int Search(int start, int goal, int budget)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }

        _heapCount = 0;
        var goalX = _grid.X(goal);
        var goalZ = _grid.Z(goal);
        Open(start, -1, 0, Estimate(start, goalX, goalZ));
        var best = start;
        var expanded = 0;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (cell == goal)
            {
                LastExpanded = expanded;
                return goal;
            }

            _closed[cell] = _search;
            if (_estimate[cell] < _estimate[best])
            {
                best = cell;
            }

            if (++expanded > budget)
            {
                break;
            }

            for (var step = 0; step < NavGrid.StepCount; step++)
            {
                var next = _grid.Step(cell, step);
                if (next < 0 || _closed[next] == _search)
                {
                    continue;
                }

                var cost = _cost[cell] + (NavGrid.IsDiagonal(step) ? Diagonal : 1f);
                if (_seen[next] != _search)
                {
                    Open(next, cell, cost, Estimate(next, goalX, goalZ));
                }
                else if (cost < _cost[next])
                {
                    _cost[next] = cost;
                    _parent[next] = cell;
                    Up(_heapSlot[next]);
                }
            }
        }

        LastExpanded = expanded;
        return best;
    }

    private float Estimate(int cell, int goalX, int goalZ)
    {
        var dx = Math.Abs(_grid.X(cell) - goalX);
        var dz = Math.Abs(_grid.Z(cell) - goalZ);
        return Math.Max(dx, dz) + ((Diagonal - 1) * Math.Min(dx, dz));
    }

    private void Collect(int end)
    {
        _cells.Clear();
        for (var cell = end; cell >= 0; cell = _parent[cell])
        {
            _cells.Add(cell);
        }

        _cells.Reverse();
    }

    private void Pull(Vector3 from, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(from);
        var anchor = from;
        var last = _cells.Count - 1;
        for (var i = 1; i < last; i++)
        {
            var next = i + 1 == last ? end : _grid.CenterOf(_cells[i + 1]);
            if (!_grid.IsClearLine(anchor, next))
            {
                anchor = _grid.CenterOf(_cells[i]);
                corners.Add(anchor);
            }
        }

        corners.Add(end);
    }

    private void Open(int cell, int parent, float cost, float estimate)
    {
        _seen[cell] = _search;
        _cost[cell] = cost;
        _estimate[cell] = estimate;
        _parent[cell] = parent;
        _heap[_heapCount] = cell;
        _heapSlot[cell] = _heapCount;
        Up(_heapCount++);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            Place(0, _heap[_heapCount]);
            Down(0);
        }

        return top;
    }

    // Lower total first; of equal totals the one nearer the goal, so ties run straight at it.
    private bool Before(int a, int b)
    {
        var fa = _cost[a] + _estimate[a];
        var fb = _cost[b] + _estimate[b];
        return fa < fb || (fa == fb && _estimate[a] < _estimate[b]);
    }

    private void Up(int slot)
    {
        var cell = _heap[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (!Before(cell, _heap[parent]))
            {
                break;
            }

            Place(slot, _heap[parent]);
            slot = parent;
        }

        Place(slot, cell);
    }

    private void Down(int slot)
    {
        var cell = _heap[slot];
        while (true)
        {
            var child = (2 * slot) + 1;
            if (child >= _heapCount)
            {
                break;
            }

            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child]))
            {
                child++;
            }

            if (!Before(_heap[child], cell))
            {
                break;
            }

            Place(slot, _heap[child]);
            slot = child;
        }

        Place(slot, cell);
    }

    private void Place(int slot, int cell)
    {
        _heap[slot] = cell;
        _heapSlot[cell] = slot;
    }
}
