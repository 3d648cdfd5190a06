using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// One path request on a <see cref="NavGrid"/> that can be worked on a little at a time: begun
/// with its two points, continued within a budget of cells, then finished into corners. Each
/// search owns its scratch memory, so a search left half done in one frame is untouched by the
/// grid's other queries until it resumes.
/// </summary>
internal sealed class NavPathSearch
{
    private readonly NavGrid _grid;
    private readonly GridAStar _search;
    private Vector3 _start;
    private Vector3 _goal;
    private bool _empty;

    public NavPathSearch(NavGrid grid, GridAStar search)
    {
        _grid = grid;
        _search = search;
    }

    /// <summary>How many cells the last finished path ran through: the work its corners took.</summary>
    public int TracedCells { get; private set; }

    /// <summary>Starts a search between the open ground nearest to each point.</summary>
    public void Begin(Vector3 from, Vector3 to)
    {
        _empty = !_grid.HasOpenCell;
        if (_empty)
        {
            return;
        }

        _start = _grid.NearestWalkable(from);
        _goal = _grid.NearestWalkable(to);
        _search.Begin(_grid.CellOf(_start), _grid.CellOf(_goal));
    }

    /// <summary>Works on the search within <paramref name="budget"/> cells; true once it is finished.</summary>
    public bool Continue(ref int budget) => _empty || _search.Continue(ref budget);

    /// <summary>
    /// Writes the finished path into <paramref name="corners"/> (see <see cref="NavGrid.FindPath"/>);
    /// false when the goal could not be reached.
    /// </summary>
    public bool Finish(List<Vector3> corners)
    {
        corners.Clear();
        TracedCells = 0;
        if (_empty)
        {
            return false;
        }

        var reached = _search.Reached;
        var goal = reached ? _goal : _grid.CellCenter(_search.End, _goal.Y);
        var count = _search.Trace(_search.End);
        TracedCells = count;
        _grid.StringPull(_start, goal, _search.Path(count), corners);
        NavGrid.BlendHeights(corners, _start.Y, goal.Y);
        return reached;
    }
}
