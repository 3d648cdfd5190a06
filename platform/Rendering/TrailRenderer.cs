using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A ribbon left behind a moving object (skid marks): while <see cref="Emitting"/>, the object's
/// position is recorded each frame it has moved at least <see cref="MinVertexDistance"/>, and each
/// point fades out after <see cref="Time"/> seconds of game time. Points are in world space, oldest
/// first; the renderer joins the newest one to the object's current position while emitting.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] _points = new Vector3[32];
    private double[] _born = new double[32];
    private int _oldest;
    private int _count;

    [field: EditorField]
    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lives.</summary>
    [field: EditorField]
    public float Time { get; set; } = 5f;

    [field: EditorField]
    public float Width { get; set; } = 1f;

    [field: EditorField]
    public Color Color { get; set; } = Color.White;

    [field: EditorField]
    public float MinVertexDistance { get; set; } = 0.1f;

    public int PointCount => _count;

    /// <summary>The point <paramref name="index"/> places after the oldest.</summary>
    public Vector3 GetPoint(int index) => _points[Slot(index)];

    /// <summary>Seconds since the point was recorded; its fade is this over <see cref="Time"/>.</summary>
    public float GetPointAge(int index) => (float)(World.Time.Time - _born[Slot(index)]);

    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void Update()
    {
        var now = World.Time.Time;
        while (_count > 0 && now - _born[_oldest] > Time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_count > 0 && Vector3.Distance(_points[Slot(_count - 1)], position) < MinVertexDistance)
        {
            return;
        }

        if (_count == _points.Length)
        {
            Grow();
        }

        var slot = (_oldest + _count) % _points.Length;
        _points[slot] = position;
        _born[slot] = now;
        _count++;
    }

    private protected override void Track(RenderRegistry registry, bool live) => registry.Trails.Set(this, live);

    private int Slot(int index) => (uint)index < (uint)_count
        ? (_oldest + index) % _points.Length
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var born = new double[_points.Length * 2];
        for (var i = 0; i < _count; i++)
        {
            points[i] = _points[Slot(i)];
            born[i] = _born[Slot(i)];
        }

        _points = points;
        _born = born;
        _oldest = 0;
    }
}
