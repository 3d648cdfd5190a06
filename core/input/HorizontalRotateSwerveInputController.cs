using System.Numerics;
using Emberline.Platform;

namespace _QuillCore.Scripts.Input;

/// <summary>
/// Turns its target about the vertical axis with the finger, between <see cref="leftYAngle"/> and
/// <see cref="rightYAngle"/>. Each touch first re-anchors on the finger, so lifting and putting the
/// finger down elsewhere never makes the target jump.
/// </summary>
public sealed class HorizontalRotateSwerveInputController : InputControllerBase
{
    /// <summary>Degrees turned per pixel of finger travel and second of physics time.</summary>
    public float swerveSpeed = 30f;

    /// <summary>Finger travel in pixels below which a move is ignored.</summary>
    public float minSwerveDistance = 2f;

    /// <summary>Yaw limits in degrees, signed (-180..180], left below right.</summary>
    public float leftYAngle = -45f;

    public float rightYAngle = 45f;

    public Transform? targetTransform;

    private TouchEventArgs? _touchEventArgs;

    public bool CanRotate { get; set; } = true;

    public override void StartTouch(object? sender, TouchEventArgs args)
    {
    }

    public override void PerformingTouch(object? sender, TouchEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (_touchEventArgs is null)
        {
            _touchEventArgs = args;
            return;
        }

        var distance = Vector2.Distance(args.Position, _touchEventArgs.Position);
        if (distance < minSwerveDistance || DisableInput || !CanRotate)
        {
            return;
        }

        if (!TouchStarted)
        {
            TouchStarted = true;
            _touchEventArgs = args;
            return;
        }

        if (EngineObject.IsAlive(targetTransform))
        {
            Turn(distance, args.Position.X - _touchEventArgs.Position.X);
        }

        _touchEventArgs = args;
    }

    public override void EndTouch(object? sender, TouchEventArgs args)
    {
        TouchStarted = false;
        _touchEventArgs = null;
    }

    protected override void OnDisable() => StopListening();

    private void Turn(float distance, float fingerDx)
    {
        var euler = targetTransform!.EulerAngles;

        // The engine reports yaw in [0, 360); limits either side of straight ahead need it signed.
        var yaw = Mathq.DeltaAngle(0f, euler.Y);
        var maxStep = distance * World.Time.FixedDeltaTime * swerveSpeed;
        var turned = yaw;
        if (yaw <= rightYAngle && fingerDx > 0f)
        {
            turned = MathF.Min(Mathq.MoveTowards(yaw, rightYAngle, maxStep), rightYAngle);
        }

        if (yaw >= leftYAngle && fingerDx < 0f)
        {
            turned = MathF.Max(Mathq.MoveTowards(yaw, leftYAngle, maxStep), leftYAngle);
        }

        targetTransform.EulerAngles = euler with { Y = turned };
    }
}
