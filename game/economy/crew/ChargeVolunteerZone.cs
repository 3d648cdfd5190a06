using _Game.Scripts.Flow;
using _QuillCore.Scripts.Analytics;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The send-in zone: standing on it long enough (no badges) sends a waiting group to a fire. It
/// shows only while a group and a free fire are both waiting, and every showing starts empty.
/// </summary>
public sealed class ChargeVolunteerZone : BaseZone
{
    public UiEvent OnComplete = new();

    public void ResetZone()
    {
        currentCost = 0;
        currentTime = 0f;
        isComplete = false;
        WriteCount();
        SetRadialMesh(0f);
    }

    /// <summary>Standing is the price: nothing leaves the player's stack.</summary>
    public override void TakeOneCost()
    {
    }

    public override void Complete()
    {
        PublisherEvents.SendEvent(EventKeys.OnVolunteerAttack, null);
        OnComplete.Invoke();
    }

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit() => ResetZone();

    protected override void Start()
    {
        canCheckPlayerBadges = false;
        WriteCount();
        FetchMaterials();
        SetRadialMesh(GetPercent());
    }

    protected override void OnDisable() => ResetZone();
}
