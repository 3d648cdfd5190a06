using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>
/// The offers a city places: its stage offers, sold for badges or one ad, and its water refill. There is no next-city offer: no scene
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

    /// <summary>The city's one refill offer, shared by every hose source of its areas; its price is not scaled.</summary>
    public static FillWaterOffer BuildFillWater(Scene scene, OfferPlan plan, IEnumerable<Area> areas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(areas);
        var offer = scene.CreateObject("FillWaterOffer").AddComponent<FillWaterOffer>();
        offer.offerName = plan.Name;
        offer.offerSprite = HudBuilder.BlueDropSprite;
        offer.purchaseType = RewardedPopupButtonPurchaseType.Single;
        offer.canPurchaseWithMoney = true;
        offer.purchaseMoneyAmount = plan.Price;
        foreach (var area in areas)
        {
            foreach (var source in area.GameObject.GetComponentsInChildren<FireHoseSource>(includeInactive: true))
            {
                source.offer = offer;
            }
        }

        return offer;
    }

    private static NewZoneOffer Offer(GameObject root, string name, OfferPlan plan)
    {
        var offer = root.CreateChild(name).AddComponent<NewZoneOffer>();
        offer.offerName = plan.Name;
        offer.offerSprite = OfferIcons.Station;
        offer.purchaseType = RewardedPopupButtonPurchaseType.Single;
        offer.canPurchaseWithMoney = true;
        offer.purchaseMoneyAmount = plan.Price;
        return offer;
    }
}
