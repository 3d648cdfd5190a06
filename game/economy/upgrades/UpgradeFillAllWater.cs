using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Analytics;

namespace _Game.Scripts.Economy;

/// <summary>
/// Fills every silo at once. Its card counts down <see cref="duration"/> after each purchase. It
/// clears its saved level after each purchase, so a restart sells it at the first price again.
/// </summary>
public class UpgradeFillAllWater : UpgradeBase
{
    public float duration = 30f;

    public override float UpgradeDuration => duration;

    public override PopupButtonInteractionType PopupButtonInteractionType => PopupButtonInteractionType.WithTimer;

    public override void OnUpgraded()
    {
        if (!Purchase())
        {
            return;
        }

        UpgradeValues.FireOnWaterFillAllAction();
        PublisherEvents.SendEvent(EventKeys.FillWaterTankRewarded, null);
        ResetUpgrade();
    }
}
