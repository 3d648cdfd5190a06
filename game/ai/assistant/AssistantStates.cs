namespace _Game.Scripts.AI.Assistant;

/// <summary>The states both kinds of assistant share, made once per assistant in table order.</summary>
public sealed class AssistantStates
{
    public AssistantStates(BaseAssistantAI assistant)
    {
        Teleport = new BaseAssistantTeleportState(assistant);
        Dispose = new BaseAssistantDisposeState(assistant);
        Hold = new BaseAssistantHoldState(assistant);
        Wait = new BaseAssistantWaitState(assistant);
        Hide = new BaseAssistantHideState(assistant);
        Follow = new BaseAssistantFollowState(assistant);
        InteractWithIncident = new BaseAssistantInteractWithIncidentState(assistant);
    }

    public BaseAssistantTeleportState Teleport { get; }

    public BaseAssistantDisposeState Dispose { get; }

    public BaseAssistantHoldState Hold { get; }

    public BaseAssistantWaitState Wait { get; }

    public BaseAssistantHideState Hide { get; }

    public BaseAssistantFollowState Follow { get; }

    public BaseAssistantInteractWithIncidentState InteractWithIncident { get; }

    /// <summary>
    /// The any-state moves both tables begin with: the pole slide, hiding and coming back for a
    /// vehicle, and following the player when it is free to.
    /// </summary>
    public static void FollowRules(BaseAssistantAI a, BaseAssistantSlideState slide, AssistantStates s, Action<_QuillCore.Scripts.StateMachine.IState, Func<bool>> add)
    {
        add(slide, () => a.CanSlide);
        add(s.Hide, () => a.IsHidden && !a.CanTeleport && !a.HasJob);
        add(s.Teleport, () => a.IsHidden && a.CanTeleport && !a.HasJob);
        add(s.Follow, () => a.CanFollow && a.FollowPoint is not null && !a.IsHidden && !a.CanTeleport && a.FollowDistance >= BaseAssistantAI.FollowReach);
    }
}
