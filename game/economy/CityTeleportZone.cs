using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Pays for the trip to the next city. Its price is the remote next-city cost scaled by the city;
/// what was paid is kept in the saved reputation count at every departure, so it survives a
/// restart, and a slider shows it. The trip itself needs a scene loader, which the game does not
/// have yet, so a city should not place this zone until it does: paid, it would take the badges and
/// go nowhere.
/// </summary>
public sealed class CityTeleportZone : BaseZone
{
    public Slider? reputationSlider;

    private ActiveSaveData? _activeSaveData;

    /// <summary>The next-city price replaces the scene price, scaled once by the city.</summary>
    public override void UpdateCostWithLevel()
    {
        var basePrice = PublisherExtension.GetRemotePositiveInt(RemoteKeys.NextCityCost, DefaultValueKeys.NextCityCost);
        cost = CityEconomy.Scale(World, basePrice);
        WriteCount();
    }

    public override void TakeOneCost()
    {
        TakeBadgeFromPlayer();
        WriteCount();
    }

    public override void Complete()
    {
    }

    public override void Enter()
    {
    }

    public override void Tick()
    {
        StepRadialFill();
        SetSlider();
    }

    public override void Exit()
    {
    }

    /// <summary>Paid or not, leaving keeps what was paid in the saved reputation count.</summary>
    public override void PureExit()
    {
        if (_activeSaveData is null)
        {
            return;
        }

        _activeSaveData.reputationCount = currentCost;
        Singleton.Get<GameManager>()?.Save();
    }

    protected override void Start()
    {
        var gameManager = Singleton.Get<GameManager>();
        _activeSaveData = EngineObject.IsAlive(gameManager) ? gameManager.ActiveSaveData : null;
        base.Start();
        if (EngineObject.IsAlive(reputationSlider))
        {
            reputationSlider.MinValue = 0f;
            reputationSlider.MaxValue = cost;
        }

        if (_activeSaveData is not null && _activeSaveData.reputationCount >= currentCost)
        {
            currentCost = Math.Min(_activeSaveData.reputationCount, Math.Max(0, cost - 1));
        }

        SetSlider();
        WriteCount();
    }

    private void SetSlider()
    {
        if (EngineObject.IsAlive(reputationSlider))
        {
            reputationSlider.Value = currentCost;
        }
    }
}
