using System.Numerics;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// The frame's light as the mesh batch applies it, per vertex: a sky-to-ground ambient, the
/// sun, and up to <see cref="MaxPointLights"/> point lights fading to nothing at their range.
/// </summary>
internal sealed class SceneLighting
{
    public const int MaxPointLights = 4;

    private readonly Vector3[] _pointPositions = new Vector3[MaxPointLights];
    private readonly float[] _pointRanges = new float[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];

    /// <summary>Unit vector from the ground towards the sun.</summary>
    public Vector3 ToSun { get; private set; } = Vector3.UnitY;

    public Vector3 SunColor { get; private set; } = new(0.85f);

    public Vector3 Sky { get; set; } = new(0.56f, 0.6f, 0.68f);

    public Vector3 Ground { get; set; } = new(0.4f, 0.38f, 0.36f);

    public int PointCount { get; private set; }

    public void SetSun(Vector3 toSun, Vector3 color)
    {
        ToSun = toSun;
        SunColor = color;
    }

    public void ClearPoints() => PointCount = 0;

    public void AddPoint(Vector3 position, float range, Vector3 color)
    {
        if (PointCount < MaxPointLights && range > 0f)
        {
            _pointPositions[PointCount] = position;
            _pointRanges[PointCount] = range;
            _pointColors[PointCount++] = color;
        }
    }

    /// <summary>The light reaching a surface at <paramref name="position"/> facing <paramref name="normal"/> (unit length).</summary>
    public Vector3 At(Vector3 position, Vector3 normal)
    {
        var light = Vector3.Lerp(Ground, Sky, (normal.Y * 0.5f) + 0.5f) + (SunColor * MathF.Max(0f, Vector3.Dot(normal, ToSun)));
        for (var i = 0; i < PointCount; i++)
        {
            var d = _pointPositions[i] - position;
            var distance = d.Length();
            var fall = Math.Clamp(1f - (distance / _pointRanges[i]), 0f, 1f);
            if (fall > 0f)
            {
                light += _pointColors[i] * (fall * fall * MathF.Max(0f, Vector3.Dot(normal, d / MathF.Max(distance, 1e-4f))));
            }
        }

        return light;
    }
}
