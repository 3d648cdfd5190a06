using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>
/// The stage offers of a city, sold for badges or one ad. There is no next-city offer: no scene
/// loader exists to take the player there, and the offer would take its badges for nothing.
/// </summary>
public static class StageOfferBuilder
{
    public static void Build(AutomaticZone stages, StagePlan plan)
    {
        ArgumentNullException.ThrowIfNull(stages);
        ArgumentNullException.ThrowIfNull(plan);
        var root = stages.GameObject.CreateChild("StageOffers");
        stages.stageTwoOffer = Offer(root, "StageTwoOffer", plan.StageTwoOffer);
        stages.stageThreeOffer = Offer(root, "StageThreeOffer", plan.StageThreeOffer);
    }

    private static NewZoneOffer Offer(GameObject root, string name, OfferPlan plan)
    {
        var offer = root.CreateChild(name).AddComponent<NewZoneOffer>();
        offer.offerName = plan.Name;
        offer.purchaseType = RewardedPopupButtonPurchaseType.Single;
        offer.canPurchaseWithMoney = true;
        offer.purchaseMoneyAmount = plan.Price;
        return offer;
    }
}
