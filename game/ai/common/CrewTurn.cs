using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.AI.Common;

/// <summary>
/// A turn on the spot kept as plain state, for a crew member that turns at every desk and flame of
/// its life: its owner steps it once per physics step, turning by at most the speed given until it
/// faces the target, as <see cref="CrewMotion.TurnTowards"/> does without a routine to make each time.
/// </summary>
public struct CrewTurn
{
    private Quaternion _target;
    private float _degreesPerSecond;

    public bool IsTurning { get; private set; }

    /// <summary>True for a turn that the owner's other work ends when it starts.</summary>
    public bool EndsWithOtherWork { get; private set; }

    /// <summary>Starts a turn towards <paramref name="target"/>; a body already facing it does not turn.</summary>
    public void Begin(Transform body, Quaternion target, float degreesPerSecond, bool endsWithOtherWork)
    {
        ArgumentNullException.ThrowIfNull(body);
        _target = target;
        _degreesPerSecond = degreesPerSecond;
        EndsWithOtherWork = endsWithOtherWork;
        IsTurning = !Mathq.ApproximatelyEqual(body.Rotation, target);
    }

    public void Step(Transform body)
    {
        if (!IsTurning)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(body);
        body.Rotation = Rotation.RotateTowards(body.Rotation, _target, _degreesPerSecond * body.World.Time.FixedDeltaTime);
        IsTurning = !Mathq.ApproximatelyEqual(body.Rotation, _target);
    }

    public void Stop() => IsTurning = false;
}
