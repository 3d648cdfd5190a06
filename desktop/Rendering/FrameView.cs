using System.Numerics;
using Emberline.Platform;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// The main camera as this frame draws it: its matrices (the engine's own, which map our
/// left-handed world straight to clip space, so nothing is mirrored), the directions that
/// billboards face, a frustum test and the projection of world points to window pixels.
/// </summary>
internal sealed class FrameView
{
    private readonly Vector4[] _planes = new Vector4[6];

    public Camera? Camera { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    public Vector3 Position { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Window pixels per world unit at depth 1, for sizing text and labels.</summary>
    public float PixelsPerUnitAtUnitDepth { get; private set; }

    /// <summary>Takes the world's main camera; false when there is none to draw from.</summary>
    public bool Update(World world)
    {
        Width = Math.Max(1, world.Screen.Width);
        Height = Math.Max(1, world.Screen.Height);
        Camera = Platform.Camera.GetMain(world);
        if (Camera is null)
        {
            return false;
        }

        View = Camera.ViewMatrix;
        Projection = Camera.ProjectionMatrix;
        ViewProjection = View * Projection;
        var rotation = Camera.Transform.Rotation;
        Position = Camera.Transform.Position;
        Right = Rotation.Rotate(rotation, Vector3.UnitX);
        Up = Rotation.Rotate(rotation, Vector3.UnitY);
        PixelsPerUnitAtUnitDepth = Projection.M22 * Height * 0.5f;
        ExtractPlanes();
        return true;
    }

    /// <summary>Whether a sphere may be seen at all.</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        foreach (var plane in _planes)
        {
            if ((plane.X * centre.X) + (plane.Y * centre.Y) + (plane.Z * centre.Z) + plane.W < -radius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The window pixel (origin top-left, as raylib draws) of a world point and its depth in
    /// front of the camera; false for a point behind the camera or past its clip planes.
    /// </summary>
    public bool ToWindow(Vector3 world, out Vector2 pixel, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        depth = clip.W;
        if (Camera is null || clip.W <= Camera.NearClipPlane || clip.W > Camera.FarClipPlane)
        {
            pixel = default;
            return false;
        }

        pixel = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * Width, (1f - (clip.Y / clip.W)) * 0.5f * Height);
        return true;
    }

    // Gribb and Hartmann's planes, from the columns of a row-vector matrix.
    private void ExtractPlanes()
    {
        var m = ViewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalized(w + x);
        _planes[1] = Normalized(w - x);
        _planes[2] = Normalized(w + y);
        _planes[3] = Normalized(w - y);
        _planes[4] = Normalized(w + z);
        _planes[5] = Normalized(w - z);
    }

    private static Vector4 Normalized(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
