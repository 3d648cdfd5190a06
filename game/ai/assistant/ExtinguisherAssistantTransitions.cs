/*
 * Decides when the extinguisher assistant changes state. From following or waiting it goes through
 * request, walk, turn, spray and stop, and the rules test values that the entered states have
 * written on the shared context. InitStatesObjects has to run before the other overrides, since
 * they read the state fields it fills. No rule written out here leads on from the stop state, so
 * the return to following rests on the shared any-rules.
 */
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Assistant;

/// <summary>The extinguisher assistant's table: follow the player, and at a fire one random flame after another.</summary>
public sealed class ExtinguisherAssistantTransitions : BaseTransitions<ExtinguisherAssistantAI>
{
    /// <summary>
    /// Has to stay above the tolerance at which CrewMotion.MoveTo ends, or a finished walk could
    /// fail the arrival test.
    /// </summary>
    public const float ExtinguishReach = 0.1f;

    private AssistantStates _s = null!;
    private ExtinguisherAssistantRequestExtinguishPointState _request = null!;
    private ExtinguisherAssistantGoToExtinguisherPointState _goTo = null!;
    private ExtinguisherAssistantRotateForFireState _rotate = null!;
    private ExtinguisherAssistantStartExtinguishState _start = null!;
    private ExtinguisherAssistantStopInteractionWithIncidentState _stop = null!;
    private BaseAssistantCheerState _cheer = null!;
    private BaseAssistantSlideState _slide = null!;

    public ExtinguisherAssistantTransitions(ExtinguisherAssistantAI context)
        : base(context)
    {
    }

    protected override IState GetDefaultState() => _s.Hold;

    protected override void InitStatesObjects()
    {
        var a = Context;
        _s = new AssistantStates(a);
        _request = new ExtinguisherAssistantRequestExtinguishPointState(a);
        _goTo = new ExtinguisherAssistantGoToExtinguisherPointState(a);
        _rotate = new ExtinguisherAssistantRotateForFireState(a);
        _start = new ExtinguisherAssistantStartExtinguishState(a);
        _stop = new ExtinguisherAssistantStopInteractionWithIncidentState(a);
        _cheer = new BaseAssistantCheerState(a);
        _slide = new BaseAssistantSlideState(a);
    }

    protected override void DefineTransitions()
    {
        var a = Context;
        AddTransition(_s.Follow, _s.Wait, () => a.CanFollow && a.FollowPoint is not null && a.FollowDistance < BaseAssistantAI.FollowReach);
        AddTransition(_s.Follow, _request, () => a.HasIncident && a.CurrentIncident is not null);
        AddTransition(_s.Wait, _request, () => a.HasIncident && a.CurrentIncident is not null);
        // The position flag matters as well as the flame, because CurrentFireParticle is kept from
        // the previous job while RotateForFire lowers the flag.
        AddTransition(_request, _goTo, () => a.CurrentFireParticle is not null && a.HasExtinguishPosition);
        AddTransition(_goTo, _rotate, () => a.DistanceTo(a.ExtinguishPosition) < ExtinguishReach);
        // The same approximate test ends CrewMotion.TurnTowards, so the turn does not stop short
        // of this rule.
        AddTransition(_rotate, _start, () => Mathq.ApproximatelyEqual(a.Transform.Rotation, a.TargetFireRot));
        // Liveness is tested first, so IsComplete is not read from a missing flame.
        AddTransition(_start, _stop, () => !EngineObject.IsAlive(a.CurrentFireParticle) || a.CurrentFireParticle.IsComplete);
    }

    protected override void DefineAnyTransitions()
    {
        var a = Context;
        AssistantStates.FollowRules(a, _slide, _s, AddAnyTransition);
        // Ends the job from whichever state it has reached once the incident reads as absent;
        // StopExtinguish then sets CanFollow, which keeps the rule from firing again.
        AddAnyTransition(_stop, () => a.CurrentIncident is null && !a.CanFollow);
    }
}
