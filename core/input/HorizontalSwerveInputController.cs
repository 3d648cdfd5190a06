using System.Numerics;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _QuillCore.Scripts.Input;

/// <summary>
/// Slides its target left and right with the finger, between -<see cref="xBound"/> and
/// <see cref="xBound"/>. A target already past a bound still moves back inwards. The three tuning
/// numbers can be overridden remotely; the editor values are the defaults.
/// </summary>
public sealed class HorizontalSwerveInputController : InputControllerBase
{
    internal const string SwerveSpeedKey = "v1_swerve_speed";
    internal const string MinDistanceToMoveKey = "v1_min_distance_to_move";
    internal const string MinSwerveDistanceKey = "v1_min_swerve_distance";

    /// <summary>Most world units the target moves per physics step.</summary>
    public float swerveSpeed = 10f;

    /// <summary>World units the target is pulled per pixel of finger travel.</summary>
    public float minDistanceToMove = 0.05f;

    /// <summary>Finger travel in pixels below which a move is ignored.</summary>
    public float minSwerveDistance = 2f;

    public float xBound = 2.5f;

    public Transform? targetTransform;

    private TouchEventArgs? _touchEventArgs;

    private float SwerveSpeed => PublisherExtension.GetRemoteFloat(SwerveSpeedKey, swerveSpeed);

    private float MinDistanceToMove => PublisherExtension.GetRemoteFloat(MinDistanceToMoveKey, minDistanceToMove);

    private float MinSwerveDistance => PublisherExtension.GetRemoteFloat(MinSwerveDistanceKey, minSwerveDistance);

    public override void StartTouch(object? sender, TouchEventArgs args)
    {
        _touchEventArgs = args;
        TouchStarted = true;
    }

    public override void PerformingTouch(object? sender, TouchEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (DisableInput || !EngineObject.IsAlive(targetTransform))
        {
            return;
        }

        if (_touchEventArgs is null)
        {
            _touchEventArgs = args;
            return;
        }

        var distance = Vector2.Distance(args.Position, _touchEventArgs.Position);
        if (distance < MinSwerveDistance)
        {
            return;
        }

        var fingerDx = args.Position.X - _touchEventArgs.Position.X;
        var position = targetTransform!.Position;
        var maxStep = World.Time.FixedDeltaTime * SwerveSpeed;
        var pull = new Vector3(distance * MinDistanceToMove, 0f, 0f);
        if (position.X <= xBound && fingerDx > 0f)
        {
            var moved = Mathq.MoveTowards(position, position + pull, maxStep);
            targetTransform.Position = moved with { X = MathF.Min(moved.X, xBound) };
        }

        if (position.X >= -xBound && fingerDx < 0f)
        {
            var moved = Mathq.MoveTowards(position, position - pull, maxStep);
            targetTransform.Position = moved with { X = MathF.Max(moved.X, -xBound) };
        }

        _touchEventArgs = args;
    }

    public override void EndTouch(object? sender, TouchEventArgs args)
    {
    }

    protected override void OnDestroy() => StopListening();
}
