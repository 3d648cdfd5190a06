using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Walks the grid columns a ray crosses, nearest first (a 2D digital differential analyser on
/// x and z). <see cref="Enter"/> is the ray distance at which the current column is entered, so a
/// caller that already has a hit nearer than that can stop. The walk is clipped to the block of
/// columns that hold anything, grown by a ring of columns for swept spheres.
/// </summary>
internal struct GridWalker
{
    private readonly int _stepX;
    private readonly int _stepZ;
    private readonly float _deltaX;
    private readonly float _deltaZ;
    private readonly float _end;
    private readonly int _minX;
    private readonly int _minZ;
    private readonly int _maxX;
    private readonly int _maxZ;
    private float _nextX;
    private float _nextZ;
    private bool _started;
    private bool _done;

    public GridWalker(SpatialGrid grid, Vector3 origin, Vector3 direction, float maxDistance, int ring)
    {
        this = default;
        if (grid.IsEmpty)
        {
            _done = true;
            return;
        }

        _minX = grid.MinX - ring;
        _minZ = grid.MinZ - ring;
        _maxX = grid.MaxX + ring;
        _maxZ = grid.MaxZ + ring;
        var lo = grid.Corner(_minX, _minZ);
        var hi = grid.Corner(_maxX + 1, _maxZ + 1);
        var start = 0f;
        var end = maxDistance;
        if (!Clip(origin.X, direction.X, lo.X, hi.X, ref start, ref end) || !Clip(origin.Z, direction.Z, lo.Y, hi.Y, ref start, ref end))
        {
            _done = true;
            return;
        }

        _end = end;
        Enter = start;
        var entry = origin + (direction * start);
        X = Math.Clamp(grid.CellOf(entry.X), _minX, _maxX);
        Z = Math.Clamp(grid.CellOf(entry.Z), _minZ, _maxZ);
        var size = grid.CellSize;
        (_stepX, _deltaX, _nextX) = Axis(origin.X, direction.X, X, size);
        (_stepZ, _deltaZ, _nextZ) = Axis(origin.Z, direction.Z, Z, size);
    }

    public int X { get; private set; }

    public int Z { get; private set; }

    public float Enter { get; private set; }

    public bool MoveNext()
    {
        if (_done)
        {
            return false;
        }

        if (!_started)
        {
            _started = true;
            return true;
        }

        if (_nextX < _nextZ)
        {
            Enter = _nextX;
            X += _stepX;
            _nextX += _deltaX;
        }
        else
        {
            Enter = _nextZ;
            Z += _stepZ;
            _nextZ += _deltaZ;
        }

        if (float.IsPositiveInfinity(Enter) || Enter > _end || X < _minX || X > _maxX || Z < _minZ || Z > _maxZ)
        {
            _done = true;
            return false;
        }

        return true;
    }

    private static bool Clip(float origin, float direction, float lo, float hi, ref float start, ref float end)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= lo && origin <= hi;
        }

        var a = (lo - origin) / direction;
        var b = (hi - origin) / direction;
        start = MathF.Max(start, MathF.Min(a, b));
        end = MathF.Min(end, MathF.Max(a, b));
        return start <= end;
    }

    private static (int Step, float Delta, float Next) Axis(float origin, float direction, int cell, float size)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return (0, float.PositiveInfinity, float.PositiveInfinity);
        }

        var boundary = direction > 0f ? (cell + 1) * size : cell * size;
        return (direction > 0f ? 1 : -1, size / MathF.Abs(direction), (boundary - origin) / direction);
    }
}
