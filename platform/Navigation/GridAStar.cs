namespace Emberline.Platform;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/>: 8-connected, diagonal steps only when both
/// cells beside the diagonal are open (no cutting corners of buildings), octile distance as the
/// estimate. The scratch arrays live as long as the grid and a generation stamp marks which
/// entries belong to the current search, so a search allocates nothing after the first.
/// Ties are broken by lower estimate, then lower cell index, so a path never depends on anything
/// but the grid and the two cells.
/// </summary>
internal sealed class GridAStar
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    // East, west, north, south, then the four diagonals; the order is part of the tie-breaking.
    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly bool[] _walkable;
    private readonly int _columns;
    private readonly int _rows;
    private float[] _g = [];
    private float[] _h = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private int[] _heapIndex = [];
    private int[] _heap = [];
    private int[] _path = [];
    private int _heapCount;
    private int _generation;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    public GridAStar(bool[] walkable, int columns, int rows)
    {
        _walkable = walkable;
        _columns = columns;
        _rows = rows;
    }

    /// <summary>The cells of the last traced path, start first.</summary>
    public ReadOnlySpan<int> Path(int count) => _path.AsSpan(0, count);

    /// <summary>The reachable cell nearest the goal found so far; the goal itself once reached.</summary>
    public int End { get; private set; }

    /// <summary>True once the search has reached its goal or run out of cells to try.</summary>
    public bool Finished { get; private set; }

    /// <summary>True when the finished search reached its goal.</summary>
    public bool Reached { get; private set; }

    /// <summary>Starts a search from <paramref name="start"/> to <paramref name="goal"/> (both open cells); <see cref="Continue"/> does the work.</summary>
    public void Begin(int start, int goal)
    {
        EnsureScratch();
        NextGeneration();
        _goalX = goal % _columns;
        _goalZ = goal / _columns;
        _goal = goal;
        _heapCount = 0;
        Discover(start, -1, 0f, _goalX, _goalZ);
        End = start;
        Finished = false;
        Reached = false;
    }

    /// <summary>
    /// Expands at most <paramref name="budget"/> cells, taking what it uses from it, so a long search
    /// can be spread over frames. True once the search is finished.
    /// </summary>
    public bool Continue(ref int budget)
    {
        while (!Finished && budget > 0)
        {
            if (_heapCount == 0)
            {
                Finished = true;
                break;
            }

            budget--;
            var current = Pop();
            if (current == _goal)
            {
                End = _goal;
                Reached = true;
                Finished = true;
                break;
            }

            if (_h[current] < _h[End] || (_h[current] == _h[End] && _g[current] < _g[End]))
            {
                End = current;
            }

            Expand(current, _goalX, _goalZ);
        }

        return Finished;
    }

    /// <summary>Writes the cells from the search's start to <paramref name="end"/>; returns how many.</summary>
    public int Trace(int end)
    {
        var count = 0;
        for (var cell = end; cell >= 0; cell = _parent[cell])
        {
            _path[count++] = cell;
        }

        Array.Reverse(_path, 0, count);
        return count;
    }

    private void Expand(int current, int goalX, int goalZ)
    {
        var x = current % _columns;
        var z = current / _columns;
        for (var i = 0; i < StepX.Length; i++)
        {
            var nx = x + StepX[i];
            var nz = z + StepZ[i];
            if ((uint)nx >= (uint)_columns || (uint)nz >= (uint)_rows)
            {
                continue;
            }

            var next = (nz * _columns) + nx;
            if (!_walkable[next])
            {
                continue;
            }

            var diagonal = StepX[i] != 0 && StepZ[i] != 0;
            if (diagonal && (!_walkable[(z * _columns) + nx] || !_walkable[(nz * _columns) + x]))
            {
                continue;
            }

            var g = _g[current] + (diagonal ? Diagonal : 1f);
            if (_stamp[next] != _generation)
            {
                Discover(next, current, g, goalX, goalZ);
            }
            else if (_heapIndex[next] >= 0 && g < _g[next])
            {
                _g[next] = g;
                _parent[next] = current;
                SiftUp(_heapIndex[next]);
            }
        }
    }

    private void Discover(int cell, int parent, float g, int goalX, int goalZ)
    {
        var dx = Math.Abs((cell % _columns) - goalX);
        var dz = Math.Abs((cell / _columns) - goalZ);
        _stamp[cell] = _generation;
        _g[cell] = g;
        _h[cell] = Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
        _parent[cell] = parent;
        _heap[_heapCount] = cell;
        _heapIndex[cell] = _heapCount;
        _heapCount++;
        SiftUp(_heapCount - 1);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapIndex[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int index)
    {
        var cell = _heap[index];
        while (index > 0)
        {
            var parentIndex = (index - 1) >> 1;
            var parent = _heap[parentIndex];
            if (!Before(cell, parent))
            {
                break;
            }

            Place(parent, index);
            index = parentIndex;
        }

        Place(cell, index);
    }

    private void SiftDown(int index)
    {
        var cell = _heap[index];
        while (true)
        {
            var child = (index * 2) + 1;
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

            Place(_heap[child], index);
            index = child;
        }

        Place(cell, index);
    }

    private void Place(int cell, int index)
    {
        _heap[index] = cell;
        _heapIndex[cell] = index;
    }

    private bool Before(int a, int b)
    {
        var fa = _g[a] + _h[a];
        var fb = _g[b] + _h[b];
        if (fa != fb)
        {
            return fa < fb;
        }

        return _h[a] != _h[b] ? _h[a] < _h[b] : a < b;
    }

    private void EnsureScratch()
    {
        if (_stamp.Length == _walkable.Length)
        {
            return;
        }

        var cells = _walkable.Length;
        _g = new float[cells];
        _h = new float[cells];
        _parent = new int[cells];
        _stamp = new int[cells];
        _heapIndex = new int[cells];
        _heap = new int[cells];
        _path = new int[cells];
    }

    private void NextGeneration()
    {
        if (_generation == int.MaxValue)
        {
            // After two billion searches the stamps would repeat; start them afresh.
            Array.Clear(_stamp);
            _generation = 0;
        }

        _generation++;
    }
}
