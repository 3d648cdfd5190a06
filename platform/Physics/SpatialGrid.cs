using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The broad phase: a uniform hash of square columns over the ground plane (x, z). The city is
/// flat and spread out, so columns separate objects well and a downward ray stays in one cell.
/// Each collider is filed under every column its box covers; colliders wider than a few dozen
/// metres (the ground, big zones) go on a short list that every query checks instead.
/// A cell that empties gives its list back for the next cell to be filled, so something that roams
/// the whole city (the player, a truck, a flying badge) needs no more lists than it covers at once;
/// a cell that outgrows its list (a pile of badges) trades it for a larger spare one first.
/// </summary>
internal sealed class SpatialGrid
{
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _oversized = new();
    private readonly List<List<Collider>> _spareCells = new();
    private readonly float _inverseCellSize;
    private readonly int _maxSpan;

    public SpatialGrid(float cellSize, int maxSpan)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
        _maxSpan = maxSpan;
    }

    public float CellSize { get; }

    public List<Collider> Oversized => _oversized;

    /// <summary>The block of cells that has ever held a collider; rays outside it meet only oversized colliders.</summary>
    public int MinX { get; private set; } = int.MaxValue;

    public int MinZ { get; private set; } = int.MaxValue;

    public int MaxX { get; private set; } = int.MinValue;

    public int MaxZ { get; private set; } = int.MinValue;

    public bool IsEmpty => MinX > MaxX;

    public int CellOf(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * _inverseCellSize, -1e9f, 1e9f));

    public List<Collider>? Cell(int x, int z) => _cells.GetValueOrDefault(Key(x, z));

    public void Insert(Collider c) => File(c, BlockOf(c.Bounds));

    public void Remove(Collider c)
    {
        var cells = c.Cells;
        if (!cells.Filed)
        {
            return;
        }

        if (cells.Oversized)
        {
            _oversized.Remove(c);
        }
        else
        {
            for (var x = cells.MinX; x <= cells.MaxX; x++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    var key = Key(x, z);
                    var cell = _cells[key];
                    cell.Remove(c);
                    if (cell.Count == 0)
                    {
                        _cells.Remove(key);
                        _spareCells.Add(cell);
                    }
                }
            }
        }

        c.Cells = default;
    }

    /// <summary>Re-files a collider whose box changed; nothing happens while it stays in the same cells.</summary>
    public void Move(Collider c)
    {
        var block = BlockOf(c.Bounds);
        if (c.Cells.Filed && c.Cells.SameBlock(block))
        {
            return;
        }

        Remove(c);
        File(c, block);
    }

    /// <summary>Adds every collider filed where <paramref name="box"/> lies (oversized ones included) that this query has not met yet.</summary>
    public void Gather(Bounds box, int stamp, List<Collider> into)
    {
        AddUnseen(_oversized, stamp, into);
        if (IsEmpty)
        {
            return;
        }

        var min = box.Min;
        var max = box.Max;
        var x0 = Math.Max(CellOf(min.X), MinX);
        var x1 = Math.Min(CellOf(max.X), MaxX);
        var z0 = Math.Max(CellOf(min.Z), MinZ);
        var z1 = Math.Min(CellOf(max.Z), MaxZ);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                {
                    AddUnseen(cell, stamp, into);
                }
            }
        }
    }

    public static void AddUnseen(List<Collider> from, int stamp, List<Collider> into)
    {
        for (var i = 0; i < from.Count; i++)
        {
            var c = from[i];
            if (c.QueryStamp != stamp)
            {
                c.QueryStamp = stamp;
                into.Add(c);
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private GridCells BlockOf(Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        var block = new GridCells { MinX = CellOf(min.X), MinZ = CellOf(min.Z), MaxX = CellOf(max.X), MaxZ = CellOf(max.Z), Filed = true };
        block.Oversized = block.MaxX - block.MinX >= _maxSpan || block.MaxZ - block.MinZ >= _maxSpan;
        return block;
    }

    private void File(Collider c, GridCells block)
    {
        c.Cells = block;
        if (block.Oversized)
        {
            _oversized.Add(c);
            return;
        }

        for (var x = block.MinX; x <= block.MaxX; x++)
        {
            for (var z = block.MinZ; z <= block.MaxZ; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = TakeSpare(0) ?? new List<Collider>(4);
                    _cells[key] = cell;
                }
                else if (cell.Count == cell.Capacity && TakeSpare(cell.Capacity + 1) is { } larger)
                {
                    larger.AddRange(cell);
                    cell.Clear();
                    _spareCells.Add(cell);
                    cell = larger;
                    _cells[key] = cell;
                }

                cell.Add(c);
            }
        }

        MinX = Math.Min(MinX, block.MinX);
        MinZ = Math.Min(MinZ, block.MinZ);
        MaxX = Math.Max(MaxX, block.MaxX);
        MaxZ = Math.Max(MaxZ, block.MaxZ);
    }

    /// <summary>The newest spare list holding at least <paramref name="capacity"/>, taken off the spares; null when none does.</summary>
    private List<Collider>? TakeSpare(int capacity)
    {
        for (var i = _spareCells.Count - 1; i >= 0; i--)
        {
            var spare = _spareCells[i];
            if (spare.Capacity >= capacity)
            {
                _spareCells[i] = _spareCells[^1];
                _spareCells.RemoveAt(_spareCells.Count - 1);
                return spare;
            }
        }

        return null;
    }

    /// <summary>The world position of a cell corner, for the ray walker.</summary>
    public Vector2 Corner(int x, int z) => new(x * CellSize, z * CellSize);
}
