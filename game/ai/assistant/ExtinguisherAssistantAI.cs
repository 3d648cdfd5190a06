/*
 * Carries out the steps of one extinguishing job; the state classes call them on entry and
 * ExtinguisherAssistantTransitions decides when each is over. The order is RequestExtinguishPoint,
 * GoToExtinguishPoint, RotateForFire, StartExtinguish, StopExtinguish, and a step leaves in the
 * shared properties what the next step or its transition test reads. On that path CanFollow is
 * false from the request until the stop, and the navigation agent is off from the walk until the
 * stop.
 */
using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Assistant;

/// <summary>An assistant with a hose: picks a flame of the fire at random, sprays it out, and comes back for another.</summary>
public sealed class ExtinguisherAssistantAI : BaseAssistantAI
{
    /// <summary>
    /// In degrees a second: a half turn of 180 degrees takes 0.75 seconds.
    /// </summary>
    public const float TurnToFireSpeed = 240f;

    public HoseHeadController? hoseHead;
    public GameObject? tubeOnHand;

    /// <summary>
    /// Raised when a standing point is chosen and lowered when the turn starts, so the next job has
    /// to choose again before its walk can begin.
    /// </summary>
    public bool HasExtinguishPosition { get; set; }

    public Vector3 ExtinguishPosition { get; set; }

    public FireParticleController? CurrentFireParticle { get; set; }

    public Quaternion TargetFireRot { get; set; }

    public override void Follow()
    {
        // The hose is put away before the base starts following, so a spray left without
        // StopExtinguish does not go on during the walk.
        Display(tubeOnHand, false);
        if (IsAlive(hoseHead))
        {
            hoseHead.FireOnAimStopped();
        }

        base.Follow();
    }

    public void RequestExtinguishPoint()
    {
        CanFollow = false;
        var incident = CurrentIncident;
        // An empty flame list leaves the earlier flame selected, and the liveness test below
        // decides whether it is used.
        if (incident is not null && incident.FireParticleList.Count > 0)
        {
            CurrentFireParticle = incident.FireParticleList.QiRandomItem();
        }

        var flame = CurrentFireParticle;
        if (IsAlive(flame))
        {
            var stand = IsAlive(flame.ExtinguishPoint) ? flame.ExtinguishPoint.Position : flame.Transform.Position;
            ExtinguishPosition = CrewMotion.AtHeight(stand, Transform.Position.Y);
            HasExtinguishPosition = true;
        }
    }

    public void GoToExtinguishPoint()
    {
        StopAllRoutines();
        CrewMotion.StopAndDisableAgent(Agent);
        // Replaces the chosen point with the one the walk really ends on, because the arrival rule
        // measures the distance to this property.
        ExtinguishPosition = CrewMotion.AtHeight(CrewMotion.NearPoint(ExtinguishPosition), 0f);
        var speed = IsAlive(Agent) ? Agent.Speed : moveSpeed;
        var turn = IsAlive(Agent) ? Agent.AngularSpeed : rotateSpeed;
        StartRoutine(CrewMotion.MoveTo(Transform, ExtinguishPosition, speed, turn, flat: true));
    }

    public void RotateForFire()
    {
        StopAllRoutines();
        HasExtinguishPosition = false;
        CrewMotion.StopAndDisableAgent(Agent);
        var flame = CurrentFireParticle;
        // A flame already gone gives the assistant's own position, for which FlatFacing keeps the
        // current rotation, so the turn is over at once.
        var at = IsAlive(flame) ? (flame.FireParticleTransform ?? flame.Transform).Position : Transform.Position;
        TargetFireRot = CrewMotion.FlatFacing(Transform.Position, at, Transform.Rotation);
        StartRoutine(CrewMotion.TurnTowards(Transform, () => TargetFireRot, TurnToFireSpeed));
    }

    public void StartExtinguish()
    {
        Display(tubeOnHand, true);
        CrewRescue.SetLayerWeight(animator, "Hose", 1f);
        CrewRescue.SetBool(animator, "HoseUsing", true);
        SetRun(0f);
        StopAllRoutines();
        if (IsAlive(hoseHead))
        {
            hoseHead.ActivateHose();
            hoseHead.FireOnAimStarted();
        }
    }

    public void StopExtinguish()
    {
        CrewRescue.SetLayerWeight(animator, "Hose", 0f);
        CrewRescue.SetBool(animator, "HoseUsing", false);
        Display(tubeOnHand, false);
        EnableAgent();
        if (IsAlive(hoseHead))
        {
            hoseHead.FireOnAimStopped();
        }

        // This also makes the any-transition into the stop state false, as that rule needs
        // CanFollow to be false.
        CanFollow = true;
    }

    protected override IStateTransitions CreateTransitions() => new ExtinguisherAssistantTransitions(this);

    protected override void Start() => Display(tubeOnHand, false);
}
