namespace Emberline.Platform;

/// <summary>"From any state, when this trigger is set, consume it and play that state."</summary>
internal struct AnimatorTriggerTransition
{
    public int TriggerHash;
    public int StateHash;
}
