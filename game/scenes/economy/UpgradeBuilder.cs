using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>Places a city's upgrade sellers from its <see cref="UpgradePlan"/>, each under the reveal that shows it.</summary>
public static class UpgradeBuilder
{
    public const float ZoneSize = 2.5f;
    public const string TruckCapacityLabel = "水车容量";

    public const float SpotSize = 2.6f;

    private static readonly Color LabelColor = new(0.75f, 0.9f, 1f);
    private static readonly Color SpotColor = new(0.2f, 0.55f, 0.6f);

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

    /// <summary>
    /// The three upgrade spots, built hidden: the player and water spots join <paramref name="afterFirstFire"/>,
    /// the department spot <paramref name="withStation"/>, the lists of what those steps reveal.
    /// </summary>
    public static void BuildSpots(GameObject parent, UpgradePlan plan, List<GameObject> afterFirstFire, List<GameObject> withStation)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(afterFirstFire);
        ArgumentNullException.ThrowIfNull(withStation);
        afterFirstFire.Add(Spot(parent, TabType.Player, UpgradeMenuBuilder.PlayerTab, plan.PlayerSpot));
        afterFirstFire.Add(Spot(parent, TabType.Water, UpgradeMenuBuilder.WaterTab, plan.WaterSpot));
        withStation.Add(Spot(parent, TabType.Dept, UpgradeMenuBuilder.DeptTab, plan.DeptSpot));
    }

    /// <summary>A spot the player stands still on to open the menu on <paramref name="tab"/>; bought badges fly to its centre.</summary>
    public static GameObject Spot(GameObject parent, TabType tab, string caption, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.CreateChild("UpgradeSpot_" + tab, parent.Transform.InverseTransformPoint(position));
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(SpotSize, ZoneTemplates.ZoneHeight, SpotSize);
        trigger.Center = new Vector3(0f, ZoneTemplates.ZoneHeight / 2f, 0f);
        ZoneTemplates.Flat(go, "Pad", SpotSize, SpotSize, GroundLevels.PadBase, SpotColor);
        SceneKit.Text(go, "Label", new Vector3(0f, 1.6f, 0f), caption, 0.7f, LabelColor);
        var opener = go.AddComponent<UpgradePopupOpener>();
        opener.tabType = tab;
        opener.badgeTargetTransform = go.CreateChild("BadgeTarget", new Vector3(0f, 1f, 0f)).Transform;
        var player = go.AddComponent<TriggerPlayer>();
        player.triggerEnter.AddListener(opener.StartCheck);
        player.triggerExit.AddListener(opener.ClosePopup);
        go.SetActive(false);
        return go;
    }
}
