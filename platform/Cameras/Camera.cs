using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A viewpoint the renderer draws the world from: the object's position and rotation, a vertical
/// field of view (or an orthographic half-height), clip planes, and the world's screen size.
/// Screen points are pixels from the bottom-left corner with z the depth along the camera's
/// forward axis (negative behind the camera).
/// <para>
/// Drawing with a right-handed library: our world is left-handed (+x right, +y up, +z forward), so
/// handing positions to a right-handed look-at camera as they are shows the picture mirrored left to
/// right. The simplest cure is to mirror x on the way out: draw every point p at (-p.x, p.y, p.z),
/// turn every rotation (x, y, z, w) into (x, -y, -z, w) (a model matrix M becomes S·M·S with
/// S = diag(-1, 1, 1)), and place the library's camera at the mirrored <see cref="Position"/>,
/// <see cref="Target"/> and <see cref="Up"/> with <see cref="FieldOfView"/> as its vertical angle.
/// Mirroring also flips triangle winding, which the primitive shapes, being symmetric, only notice
/// through face culling. Alternatively <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/>
/// map our world straight to the usual clip space (x right, y up, depth -1 at the near plane and 1
/// at the far one, w = view depth); like everything in System.Numerics they act on row vectors
/// (v · M), so a column-vector API needs them transposed.
/// </para>
/// </summary>
public sealed class Camera : Component, IRenderListItem
{
    // Keeps the perspective divide finite for a point exactly in the camera's plane.
    private const float MinDepth = 1e-6f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    [field: EditorField]
    public float FieldOfView
    {
        get;
        set => field = float.IsFinite(value) ? Mathq.Clamp(value, 1f, 179f) : throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view is a finite angle in degrees.");
    } = 60f;

    [field: EditorField]
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when <see cref="Orthographic"/>.</summary>
    [field: EditorField]
    public float OrthographicSize { get; set; } = 5f;

    [field: EditorField]
    public float NearClipPlane { get; set; } = 0.3f;

    [field: EditorField]
    public float FarClipPlane { get; set; } = 1000f;

    [field: EditorField]
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    public int PixelWidth => Math.Max(1, World.Screen.Width);

    public int PixelHeight => Math.Max(1, World.Screen.Height);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    public Vector3 Up => Transform.Up;

    /// <summary>A point one unit ahead of the camera, for look-at style camera descriptions.</summary>
    public Vector3 Target => Position + Forward;

    /// <summary>World to view space: x right, y up, z forward (left-handed like the world).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space (row vectors): NDC x and y in -1..1, depth -1 at the near plane and 1 at the far one.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClipPlane;
            var far = FarClipPlane;
            var depth = far - near;
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (OrthographicSize * Aspect), 0f, 0f, 0f,
                    0f, 1f / OrthographicSize, 0f, 0f,
                    0f, 0f, 2f / depth, 0f,
                    0f, 0f, -(far + near) / depth, 1f);
            }

            var focal = 1f / HalfHeightAtUnitDepth;
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (far + near) / depth, 1f,
                0f, 0f, -2f * far * near / depth, 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    private float HalfHeightAtUnitDepth => MathF.Tan(FieldOfView * 0.5f * Mathq.Deg2Rad);

    /// <summary>The main camera of a world (see <see cref="CameraService.Main"/>).</summary>
    public static Camera? GetMain(World world) => CameraService.Of(world).Main;

    /// <summary>
    /// Pixels from the bottom-left corner, z the depth in front of the camera. A point behind the
    /// camera (negative z) comes out mirrored through the centre, as a perspective divide does.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        var ndcX = view.X / halfWidth;
        var ndcY = view.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, view.Z);
    }

    /// <summary>The world point under a screen pixel at depth <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z);
        var view = new Vector3(ToNdc(screen.X, PixelWidth) * halfWidth, ToNdc(screen.Y, PixelHeight) * halfHeight, screen.Z);
        return Transform.Position + Rotation.Rotate(Transform.Rotation, view);
    }

    /// <summary>The ray from the near plane through a screen pixel, pointing away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var direction = Orthographic ? Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>As <see cref="ScreenPointToRay"/>, with the point in 0..1 across and up the screen.</summary>
    public Ray ViewportPointToRay(Vector2 viewport) => ScreenPointToRay(new Vector2(viewport.X * PixelWidth, viewport.Y * PixelHeight));

    protected internal override void OnEnable() => CameraService.Of(World).Cameras.Add(this);

    protected internal override void OnDisable() => CameraService.Of(World).Cameras.Remove(this);

    private static float ToNdc(float pixel, int size) => (pixel / size * 2f) - 1f;

    // Half the width and height of the visible rectangle at a depth along the forward axis.
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        if (Orthographic)
        {
            return (OrthographicSize * Aspect, OrthographicSize);
        }

        if (MathF.Abs(depth) < MinDepth)
        {
            depth = depth < 0f ? -MinDepth : MinDepth;
        }

        var halfHeight = depth * HalfHeightAtUnitDepth;
        return (halfHeight * Aspect, halfHeight);
    }
}
