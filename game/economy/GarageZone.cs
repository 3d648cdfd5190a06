/*
 * Takes badges one at a time, then reports the purchase and opens the vehicle stop zone 0.65 s
 * later. Three paths lead to Open: the delayed call from Complete, Build, and WithOutBuild when
 * the stop zone is already open. Only Complete sends the purchase event.
 */
using _Game.Scripts.Flow;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Analytics;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Builds the garage where the truck will stand; once paid it shows the garage and the zone that buys the truck.</summary>
public sealed class GarageZone : BaseZone
{
    public const float OpenDelay = 0.65f;

    public VehicleStopZone? vehicleStopZone;
    public UiEvent unlockEvent = new();

    public override void TakeOneCost()
    {
        TakeBadgeFromPlayer();
        WriteCount();
    }

    public override void Complete()
    {
        PublisherEvents.SendEvent(EventKeys.GarageOpen, new Dictionary<string, object> { ["cost"] = cost });
        Invoke(nameof(Open), OpenDelay);
    }

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit()
    {
    }

    public override void Build() => Open();

    /// <summary>
    /// Hides the stop zone's objects first; if that zone reports itself open, Open shows it again
    /// without payment or delay.
    /// </summary>
    public override void WithOutBuild()
    {
        if (EngineObject.IsAlive(vehicleStopZone))
        {
            vehicleStopZone.CloseObjects();
            if (vehicleStopZone.IsOpen)
            {
                Open();
            }
        }
    }

    /// <summary>
    /// Listeners of unlockEvent run before the stop zone opens and before this pad is switched off.
    /// </summary>
    public void Open()
    {
        unlockEvent.Invoke();
        if (EngineObject.IsAlive(vehicleStopZone))
        {
            vehicleStopZone.OpenStopZone();
        }

        GameObject.SetActive(false);
    }
}
