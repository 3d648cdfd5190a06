using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Where agents may walk: a grid of square cells over the ground plane (x, z), each open or
/// blocked, baked once from the footprints of the static geometry. Heights play no part; points
/// keep the height they were given. A grid answers path, nearest-point and line-of-sight queries
/// and keeps scratch memory for them, so, like the world that owns it, it is used from one thread
/// at a time.
/// </summary>
public sealed class NavGrid
{
    // 4096 x 4096 cells: far more than a city needs, and a guard against a cell size typed in the wrong unit.
    private const long MaxCells = 4096L * 4096L;

    // Two boundary crossings closer than this (in segment lengths) are one crossing through a cell corner.
    private const double CornerTolerance = 1e-9;

    // How far (in cells) a point may sit outside the grid's edge and still belong to the edge cell.
    private const double EdgeTolerance = 1e-4;

    private readonly bool[] _walkable;
    private readonly Vector2 _origin;
    private readonly NavPathSearch _search;
    private readonly int _walkableCount;
    private NavPathSearch? _queuedSearch;

    private NavGrid(Vector2 origin, float cellSize, int columns, int rows, bool[] walkable, float agentRadius)
    {
        _origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        AgentRadius = agentRadius;
        _walkable = walkable;
        _walkableCount = walkable.Count(static w => w);
        _search = new NavPathSearch(this, new GridAStar(walkable, columns, rows));
        WorldBounds = new Bounds2D(origin, origin + (new Vector2(columns, rows) * cellSize));
    }

    /// <summary>The ground the grid covers: the baked area rounded up to whole cells from its minimum corner.</summary>
    public Bounds2D WorldBounds { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Columns { get; }

    /// <summary>Cells along z.</summary>
    public int Rows { get; }

    /// <summary>How far the obstacles were grown when baking.</summary>
    public float AgentRadius { get; }

    /// <summary>
    /// Bakes the grid over <paramref name="area"/>. A cell is blocked when its centre lies within
    /// <paramref name="agentRadius"/> of an obstacle or the obstacle overlaps the cell itself, so
    /// an agent walking through open cells keeps clear of the footprints and even a wall thinner
    /// than a cell closes the way.
    /// </summary>
    public static NavGrid Bake(Bounds2D area, float cellSize, IEnumerable<NavObstacle> obstacles, float agentRadius)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A navigation cell size is a positive finite length.");
        }

        if (!(agentRadius >= 0f) || !float.IsFinite(agentRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "An agent radius is a finite length of zero or more.");
        }

        if (!(area.Size.X > 0f && area.Size.Y > 0f))
        {
            throw new ArgumentException($"The navigation area must have a positive width and depth, got {area}.", nameof(area));
        }

        // A hair of slack keeps an area that is a whole number of cells from growing a sliver column.
        var columns = (long)Math.Ceiling((area.Size.X / (double)cellSize) - 1e-6);
        var rows = (long)Math.Ceiling((area.Size.Y / (double)cellSize) - 1e-6);
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        if (columns * rows > MaxCells)
        {
            throw new ArgumentException($"A navigation grid of {columns} x {rows} cells over {area} at cell size {cellSize} is too large; the limit is {MaxCells} cells.", nameof(cellSize));
        }

        var walkable = new bool[columns * rows];
        Array.Fill(walkable, true);
        foreach (var obstacle in obstacles)
        {
            Stamp(obstacle, walkable, area.Min, cellSize, (int)columns, (int)rows, agentRadius);
        }

        return new NavGrid(area.Min, cellSize, (int)columns, (int)rows, walkable, agentRadius);
    }

    /// <summary>Whether the cell at (<paramref name="column"/>, <paramref name="row"/>) is open; false outside the grid.</summary>
    public bool IsCellWalkable(int column, int row) =>
        (uint)column < (uint)Columns && (uint)row < (uint)Rows && _walkable[(row * Columns) + column];

    /// <summary>True when the point's x and z lie on an open cell.</summary>
    public bool IsWalkable(Vector3 point)
    {
        RequireFinite(point, nameof(point));
        return CellOf(point) is var cell && cell >= 0 && _walkable[cell];
    }

    /// <summary>
    /// The point itself when it stands on an open cell; for a point on blocked ground, the nearest
    /// point of open ground (a hair inside the open cell, so it reads back as walkable and an agent
    /// sent there stands on it exactly); for a point off the grid, the nearest point of
    /// <see cref="WorldBounds"/> (or the open ground nearest to that). The height is kept. A grid
    /// with no open cell at all returns the point clamped to its bounds.
    /// </summary>
    public Vector3 NearestWalkable(Vector3 point)
    {
        RequireFinite(point, nameof(point));
        var clamped = WorldBounds.ClosestPoint(point);
        var cell = CellOf(clamped);
        if (_walkable[cell])
        {
            return clamped;
        }

        var ground = new Vector2(clamped.X, clamped.Z);
        var nearest = NearestOpenCell(cell, ground);
        if (nearest < 0)
        {
            return clamped;
        }

        var onCell = ClosestOnCell(nearest, ground);
        return new Vector3(onCell.X, point.Y, onCell.Y);
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> across the
    /// cells. True when it is blocked (it meets a closed cell, slips diagonally between two cells
    /// that touch at a corner when either is closed, or leaves the grid), with
    /// <paramref name="hit"/> where it first enters blocked ground; false for a clear line, with
    /// <paramref name="hit"/> = <paramref name="to"/>.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        RequireFinite(from, nameof(from));
        RequireFinite(to, nameof(to));
        if (FirstBlocked(from, to) is var t && t < 0)
        {
            hit = to;
            return false;
        }

        hit = Vector3.Lerp(from, to, (float)t);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a path from <paramref name="from"/> to
    /// <paramref name="to"/>: the start and end (each moved to <see cref="NearestWalkable"/>) and
    /// the turning points between them, joined by straight lines that only cross open cells. False
    /// when the end cannot be reached from the start; the corners then lead to the reachable point
    /// nearest to it (empty only when the grid has no open cell). Heights are blended from the
    /// start's to the end's along the way.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        RequireFinite(from, nameof(from));
        RequireFinite(to, nameof(to));
        _search.Begin(from, to);
        var budget = int.MaxValue;
        _search.Continue(ref budget);
        return _search.Finish(corners);
    }

    /// <summary>False for a grid where every cell is blocked.</summary>
    internal bool HasOpenCell => _walkableCount > 0;

    /// <summary>
    /// The grid's second search, kept apart from the one <see cref="FindPath"/> uses so a path
    /// planned over several frames survives the immediate queries made in between.
    /// </summary>
    internal NavPathSearch QueuedSearch => _queuedSearch ??= new NavPathSearch(this, new GridAStar(_walkable, Columns, Rows));

    private static void Stamp(NavObstacle obstacle, bool[] walkable, Vector2 origin, float cellSize, int columns, int rows, float agentRadius)
    {
        var half = cellSize * 0.5f;
        var reach = obstacle.AxisAlignedHalfExtents + new Vector2(agentRadius + cellSize);
        var min = (obstacle.Center - reach - origin) / cellSize;
        var max = (obstacle.Center + reach - origin) / cellSize;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var z0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(columns - 1, (int)MathF.Floor(max.X));
        var z1 = Math.Min(rows - 1, (int)MathF.Floor(max.Y));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = (z * columns) + x;
                if (!walkable[index])
                {
                    continue;
                }

                var center = origin + new Vector2((x + 0.5f) * cellSize, (z + 0.5f) * cellSize);
                if (obstacle.DistanceTo(center) <= agentRadius || obstacle.OverlapsSquare(center, half))
                {
                    walkable[index] = false;
                }
            }
        }
    }

    private static void RequireFinite(Vector3 point, string name)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            throw new ArgumentException($"A navigation point must be finite, got {point}.", name);
        }
    }

    internal static void BlendHeights(List<Vector3> corners, float startHeight, float endHeight)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            total += GroundDistance(corners[i - 1], corners[i]);
        }

        var travelled = 0f;
        for (var i = 1; i < corners.Count - 1; i++)
        {
            travelled += GroundDistance(corners[i - 1], corners[i]);
            var c = corners[i];
            corners[i] = new Vector3(c.X, Mathq.Lerp(startHeight, endHeight, Mathq.SafeDivide(travelled, total)), c.Z);
        }
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();

    /// <summary>
    /// Keeps only the corners the line of sight needs: from each kept point, the path runs
    /// straight to the furthest later point it can see without a break.
    /// </summary>
    internal void StringPull(Vector3 start, Vector3 goal, ReadOnlySpan<int> cells, List<Vector3> corners)
    {
        corners.Add(start);
        var anchor = start;
        for (var k = 2; k < cells.Length; k++)
        {
            var candidate = k == cells.Length - 1 ? goal : CellCenter(cells[k], start.Y);
            if (FirstBlocked(anchor, candidate) >= 0)
            {
                anchor = CellCenter(cells[k - 1], start.Y);
                corners.Add(anchor);
            }
        }

        corners.Add(goal);
    }

    /// <summary>The open cell whose ground comes nearest to <paramref name="point"/>, by ring search outwards from a closed cell; -1 when there is none.</summary>
    private int NearestOpenCell(int cell, Vector2 point)
    {
        var cx = cell % Columns;
        var cz = cell / Columns;
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var maxRing = Math.Max(Columns, Rows);
        for (var r = 1; r <= maxRing; r++)
        {
            // Every cell on ring r lies at least r - 1 cells away from a point in the middle cell.
            var closestPossible = (r - 1) * CellSize;
            if (best >= 0 && bestDistance <= closestPossible * closestPossible)
            {
                break;
            }

            for (var z = Math.Max(0, cz - r); z <= Math.Min(Rows - 1, cz + r); z++)
            {
                var edgeRow = z == cz - r || z == cz + r;
                var step = edgeRow ? 1 : 2 * r;
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if ((uint)x >= (uint)Columns || !_walkable[(z * Columns) + x])
                    {
                        continue;
                    }

                    var index = (z * Columns) + x;
                    var distance = Vector2.DistanceSquared(point, ClosestOnCell(index, point));
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = index;
                    }
                }
            }
        }

        return best;
    }

    // The point of a cell nearest to a ground point, kept a thousandth of a cell inside its edges so
    // that it never rounds onto the closed neighbour.
    private Vector2 ClosestOnCell(int cell, Vector2 point)
    {
        var inset = CellSize * 1e-3f;
        var min = _origin + new Vector2(((cell % Columns) * CellSize) + inset, ((cell / Columns) * CellSize) + inset);
        var max = min + new Vector2(CellSize - (2f * inset));
        return Vector2.Clamp(point, min, max);
    }

    /// <summary>
    /// Amanatides-Woo traversal of the cells under the segment, in cell units. Returns the segment
    /// parameter (0..1) where it first enters a blocked cell, or -1 when every cell is open.
    /// </summary>
    private double FirstBlocked(Vector3 from, Vector3 to)
    {
        var u0 = (from.X - (double)_origin.X) / CellSize;
        var v0 = (from.Z - (double)_origin.Y) / CellSize;
        var du = ((to.X - (double)_origin.X) / CellSize) - u0;
        var dv = ((to.Z - (double)_origin.Y) / CellSize) - v0;
        var x = CellCoordinate(u0, Columns);
        var z = CellCoordinate(v0, Rows);
        if (!IsCellWalkable(x, z))
        {
            return 0;
        }

        var sx = Math.Sign(du);
        var sz = Math.Sign(dv);
        var deltaX = sx != 0 ? 1.0 / Math.Abs(du) : double.PositiveInfinity;
        var deltaZ = sz != 0 ? 1.0 / Math.Abs(dv) : double.PositiveInfinity;
        var nextX = sx > 0 ? (x + 1 - u0) * deltaX : sx < 0 ? (u0 - x) * deltaX : double.PositiveInfinity;
        var nextZ = sz > 0 ? (z + 1 - v0) * deltaZ : sz < 0 ? (v0 - z) * deltaZ : double.PositiveInfinity;
        while (true)
        {
            var t = Math.Min(nextX, nextZ);
            if (t >= 1.0)
            {
                return -1;
            }

            if (Math.Abs(nextX - nextZ) <= CornerTolerance)
            {
                // Through a corner: both cells beside it must be open, as for a diagonal step.
                if (!IsCellWalkable(x + sx, z) || !IsCellWalkable(x, z + sz))
                {
                    return t;
                }

                x += sx;
                z += sz;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += sx;
                nextX += deltaX;
            }
            else
            {
                z += sz;
                nextZ += deltaZ;
            }

            if (!IsCellWalkable(x, z))
            {
                return t;
            }
        }
    }

    // The far edge of the grid belongs to its last cell, and a point a rounding error outside an edge
    // still counts as on it, so a point clamped onto the bounds always finds its cell.
    private static int CellCoordinate(double u, int count) =>
        u < -EdgeTolerance || u > count + EdgeTolerance ? -1 : Math.Clamp((int)Math.Floor(u), 0, count - 1);

    internal int CellOf(Vector3 point)
    {
        var x = CellCoordinate((point.X - (double)_origin.X) / CellSize, Columns);
        var z = CellCoordinate((point.Z - (double)_origin.Y) / CellSize, Rows);
        return x < 0 || z < 0 ? -1 : (z * Columns) + x;
    }

    private Vector2 Center2D(int cell) =>
        _origin + new Vector2(((cell % Columns) + 0.5f) * CellSize, ((cell / Columns) + 0.5f) * CellSize);

    internal Vector3 CellCenter(int cell, float height)
    {
        var c = Center2D(cell);
        return new Vector3(c.X, height, c.Y);
    }
}
