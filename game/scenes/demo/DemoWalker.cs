using System.Numerics;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Demo;

/// <summary>
/// The demo's firefighter: walks where the on-screen stick points, as seen from the camera, and
/// slides along the buildings instead of walking through them; the street is not an obstacle.
/// </summary>
public sealed class DemoWalker : Behaviour
{
    public float speed = 5f;

    /// <summary>Degrees a second the character turns towards where it walks.</summary>
    public float turnSpeed = 720f;

    public Collider? body;

    private Joystick? _stick;
    private int _obstacles;

    protected override void Start()
    {
        _stick = World.FindObjectOfType<Joystick>();
        _obstacles = PhysicsWorld.DefaultRaycastLayers & ~(1 << GameLayers.Ground);
    }

    protected override void Update()
    {
        var camera = Camera.GetMain(World);
        if (!IsAlive(_stick) || !IsAlive(body) || camera is null)
        {
            return;
        }

        var stick = _stick.Direction;
        if (stick == Vector2.Zero)
        {
            return;
        }

        var forward = Mathq.SafeNormalize(camera.Forward with { Y = 0f });
        var right = Mathq.SafeNormalize(camera.Transform.Right with { Y = 0f });
        var heading = (right * stick.X) + (forward * stick.Y);
        var dt = World.Time.DeltaTime;
        World.Physics.MoveAndSlide(body!, heading * (speed * dt), _obstacles);
        if (heading.LengthSquared() > 1e-6f)
        {
            var facing = Rotation.LookRotation(heading, Vector3.UnitY);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, facing, turnSpeed * dt);
        }
    }
}
