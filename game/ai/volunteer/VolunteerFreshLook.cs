using System.Numerics;
using _Game.Scripts.AI.Common;
using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// How a new volunteer copy stands before it is given anything to do: which bodies show, how its
/// agent is set, what its animators read. Taken when the copy wakes, so one back from the pool can
/// be put back the same way.
/// </summary>
public readonly record struct VolunteerFreshLook(
    bool PedestrianShown,
    bool FiremanShown,
    bool TubeShown,
    bool KitShown,
    Vector3 KitPlace,
    bool AgentEnabled,
    bool AgentStopped,
    float Walk,
    float Run,
    bool HoseUsing,
    bool BreakDoor,
    float LowerBodyWeight)
{
    public const string LowerBodyLayer = "LowerBody";

    private static readonly int WalkHash = Animator.StringToHash("Walk");
    private static readonly int RunHash = Animator.StringToHash("Run");
    private static readonly int HoseUsingHash = Animator.StringToHash("HoseUsing");
    private static readonly int BreakDoorHash = Animator.StringToHash("BreakDoor");
    private static readonly int HoseHash = Animator.StringToHash("Hose");

    public static VolunteerFreshLook Of(VolunteerAI volunteer)
    {
        ArgumentNullException.ThrowIfNull(volunteer);
        var walker = Live(volunteer.pedestrianAnimator);
        var worker = Live(volunteer.firemanAnimator);
        var agent = volunteer.agent;
        return new VolunteerFreshLook(
            Shown(volunteer.pedestrianModel),
            Shown(volunteer.firemanModel),
            Shown(volunteer.tubeOnHand),
            Shown(volunteer.kitOnBack),
            EngineObject.IsAlive(volunteer.kitOnBack) ? volunteer.kitOnBack.Transform.LocalPosition : default,
            !EngineObject.IsAlive(agent) || agent.Enabled,
            EngineObject.IsAlive(agent) && agent.IsStopped,
            walker is not null && walker.HasParameter("Walk") ? walker.GetFloat(WalkHash) : 0f,
            worker is not null && worker.HasParameter("Run") ? worker.GetFloat(RunHash) : 0f,
            worker is not null && worker.HasParameter("HoseUsing") && worker.GetBool(HoseUsingHash),
            worker is not null && worker.HasParameter("BreakDoor") && worker.GetBool(BreakDoorHash),
            worker is not null && worker.GetLayerIndex(LowerBodyLayer) is var layer and >= 0 ? worker.GetLayerWeight(layer) : 0f);
    }

    /// <summary>Animators, body poses and the hanging kit as they were taken; the bodies' show flags and the agent are set by the volunteer.</summary>
    public void RestoreBodies(VolunteerAI volunteer)
    {
        ArgumentNullException.ThrowIfNull(volunteer);
        if (Live(volunteer.pedestrianAnimator) is { } walker && walker.HasParameter("Walk"))
        {
            walker.SetFloat(WalkHash, Walk);
        }

        if (Live(volunteer.firemanAnimator) is { } worker)
        {
            CrewRescue.SetFloat(worker, "Run", Run);
            CrewRescue.SetBool(worker, "HoseUsing", HoseUsing);
            CrewRescue.SetBool(worker, "BreakDoor", BreakDoor);
            CrewRescue.SetLayerWeight(worker, LowerBodyLayer, LowerBodyWeight);
            if (worker.HasParameter("Hose"))
            {
                worker.ResetTrigger(HoseHash);
            }
        }

        // The rolled hose swings loose on its own body: it hangs where a new copy's hangs, at rest.
        if (EngineObject.IsAlive(volunteer.kitOnBack))
        {
            volunteer.kitOnBack.Transform.LocalPosition = KitPlace;
            if (volunteer.kitOnBack.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
            }
        }

        Rest(volunteer.pedestrianModel);
        Rest(volunteer.firemanModel);
    }

    private static Animator? Live(Animator? animator) => EngineObject.IsAlive(animator) ? animator : null;

    private static bool Shown(GameObject? go) => EngineObject.IsAlive(go) && go.ActiveSelf;

    private static void Rest(GameObject? body)
    {
        if (EngineObject.IsAlive(body) && body.GetComponent<CrewPose>() is { } pose)
        {
            pose.Rest();
        }
    }
}
