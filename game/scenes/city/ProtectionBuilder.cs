using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>
/// Buildings' protection offers. Standing still on the spot by the door opens the offer; its claim
/// completes the zone that records the purchase, which marks the building fire-proof (now and, as
/// the paid zone rebuilds, at every start) and puts a shield on its roof. The spot and its zone are
/// built active, so a bought protection rebuilds; the areas hide the spots where they must.
/// </summary>
public static class ProtectionBuilder
{
    public const string OfferName = "防火保护";
    public const float SpotSize = 2.5f;

    // Standing on the spot opens the popup; the zone itself never takes badges.
    private const float NeverByStanding = 1e9f;

    private static readonly Color ShieldColor = new(0.25f, 0.6f, 1f);

    public static void Build(IReadOnlyDictionary<string, Area> areas, IReadOnlyList<ProtectionPlan> plans)
    {
        ArgumentNullException.ThrowIfNull(areas);
        ArgumentNullException.ThrowIfNull(plans);
        foreach (var plan in plans)
        {
            var (area, building) = Find(areas, plan.OrderID);
            Protect(area, building, plan);
        }
    }

    private static void Protect(Area area, EnvironmentObject building, ProtectionPlan plan)
    {
        var shield = SceneKit.Shape(building.GameObject, "ProtectedShield", PrimitiveMesh.Cylinder, new Vector3(0f, RoofHeight(building) + 0.4f, 0f), new Vector3(3f, 0.4f, 3f), ShieldColor).GameObject;
        shield.SetActive(false);

        var nonFire = BuildingBuilder.AddProtection(building, null);
        var zone = ZoneTemplates.CreateZone<GameObjectZone>(nonFire.GameObject, "ProtectionZone", Vector3.Zero, SpotSize, plan.Cost, plan.Id);
        zone.invokedStartValue = NeverByStanding;
        zone.orderID = plan.OrderID;
        zone.targetObjects.Add(shield);
        zone.closeObjectList.Add(nonFire.GameObject);
        zone.OnPurchased.AddListener(area.SetNonFire);
        nonFire.zone = zone.GameObject;

        var offer = nonFire.GameObject.AddComponent<NonFireZoneOffer>();
        offer.gameObjectZone = zone;
        offer.offerName = OfferName;
        offer.offerSprite = OfferIcons.Protection;
        offer.notRewarded = plan.Free;
        offer.purchaseWithoutMoney = plan.Free;

        var opener = nonFire.GameObject.AddComponent<SpecialPopupOpener>();
        opener.nonFireZoneOffer = offer;
        opener.disableCloseButton = plan.Free;
        opener.claimEvent.AddListener(zone.CompleteDirect);
        nonFire.specialPopupOpener = opener;

        // On the zone, so the spot goes quiet with the zone while the building burns.
        var spot = zone.GameObject.AddComponent<TriggerPlayer>();
        spot.triggerEnter.AddListener(opener.StartCheck);
        spot.triggerExit.AddListener(opener.ClosePopup);
    }

    private static float RoofHeight(EnvironmentObject building) => building.GameObject.GetComponent<BoxCollider>()?.Size.Y ?? 0f;

    private static (Area Area, EnvironmentObject Building) Find(IReadOnlyDictionary<string, Area> areas, int orderID)
    {
        foreach (var (_, area) in areas)
        {
            foreach (var building in area.environmentObjects)
            {
                if (building.OrderID == orderID)
                {
                    return (area, building);
                }
            }
        }

        throw new InvalidOperationException($"No building has order id {orderID} for its protection.");
    }
}
