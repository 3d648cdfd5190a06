using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// A repeatable zone that fills by standing, without badges, and resets itself shortly after each
/// fill. With an id its completion is saved and later starts rebuild it instead.
/// </summary>
public sealed class RewardedZone : BaseZone
{
    public const float ResetDelay = 0.5f;

    public UiEvent onComplete = new();
    public UiEvent build = new();

    protected override void Start()
    {
        base.Start();
        isEnableTimeMultiplier = false;
    }

    /// <summary>The standing price is the scene's in every city.</summary>
    public override void UpdateCostWithLevel()
    {
    }

    public override void TakeOneCost()
    {
    }

    public override void Complete()
    {
        isComplete = true;
        onComplete.Invoke();
        Invoke(nameof(ResetZone), ResetDelay);
    }

    public void ResetZone()
    {
        SetRadialMesh(0f);
        currentCost = 0;
        isComplete = false;
    }

    public override void Build() => build.Invoke();

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit()
    {
    }
}
