using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>Places a city's upgrade sellers from its <see cref="UpgradePlan"/>, each under the reveal that shows it.</summary>
public static class UpgradeBuilder
{
    public const float ZoneSize = 2.5f;
    public const string TruckCapacityLabel = "水车容量";

    private static readonly Color LabelColor = new(0.75f, 0.9f, 1f);

    /// <summary>
    /// The tanker-load zone under <paramref name="stageTwo"/>, with its controller on <paramref name="managers"/>,
    /// and the upgrades' pictures in the world's icon library.
    /// </summary>
    public static WaterTruckUpgradeZone Build(GameObject managers, GameObject stageTwo, UpgradePlan plan, UpgradeBase truckCapacity)
    {
        ArgumentNullException.ThrowIfNull(plan);
        UpgradeIcons.Register(IconLibrary.Of(managers.World));
        var zonePlan = plan.TruckCapacityZone;
        var zone = ZoneTemplates.CreateZone<WaterTruckUpgradeZone>(stageTwo, "TruckCapacityZone", stageTwo.Transform.InverseTransformPoint(zonePlan.Position), ZoneSize, zonePlan.Cost, zonePlan.Id);
        zone.level2Cost = zonePlan.Cost;
        zone.level3Cost = plan.TruckLevel3Cost;
        zone.level4Cost = plan.TruckLevel4Cost;
        zone.upgradeBase = truckCapacity;
        zone.text = SceneKit.Text(zone.GameObject, "Label", new Vector3(0f, 2.2f, 0f), TruckCapacityLabel, 0.6f, LabelColor);

        var controller = managers.CreateChild("WaterTruckUpgradeController").AddComponent<WaterTruckUpgradeController>();
        controller.upgradeZoneList.Add(zone);
        return zone;
    }
}
