using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// On the main camera: five times a second it finds the patch of ground the screen shows (where
/// rays through the four screen corners meet the ground) and lets only the flames on that patch
/// draw their particles. The flames' fire logic runs on regardless.
/// </summary>
public sealed class CameraAreaDetector : Behaviour
{
    public const float DetectionPeriod = 0.2f;
    public const float RayLength = 1000f;

    private const int GroundMask = 1 << GameLayers.Ground;

    public Vector3 bottomLeft;
    public Vector3 topRight;
    public Vector3 bottomRight;
    public Vector3 topLeft;

    private Camera? _camera;

    public void Detect()
    {
        if (!IsAlive(_camera))
        {
            _camera = Camera.GetMain(World);
            if (!IsAlive(_camera))
            {
                return;
            }
        }

        var width = _camera.PixelWidth - 1;
        var height = _camera.PixelHeight - 1;
        bottomLeft = Corner(0, 0);
        topRight = Corner(width, height);
        topLeft = Corner(0, height);
        bottomRight = Corner(width, 0);
        var first = new TriangleBound(bottomLeft, bottomRight, topRight);
        var second = new TriangleBound(bottomLeft, topLeft, topRight);
        foreach (var flame in FireParticleHelper.FireParticles)
        {
            var p = flame.GetTransform().Position;
            var onGround = new Vector3(p.X, 0f, p.Z);
            if (first.Contains(onGround) || second.Contains(onGround))
            {
                flame.ActivateParticles();
            }
            else
            {
                flame.DeactivateParticles();
            }
        }
    }

    protected override void Start() => InvokeRepeating(nameof(Detect), 0f, DetectionPeriod);

    // A corner whose ray misses the ground (the sky) stays at the origin, as the triangles expect.
    private Vector3 Corner(int x, int y)
    {
        var ray = _camera!.ScreenPointToRay(new Vector2(x, y));
        return World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, RayLength, GroundMask)
            ? new Vector3(hit.Point.X, 0f, hit.Point.Z)
            : Vector3.Zero;
    }
}
