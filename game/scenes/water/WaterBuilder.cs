using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.UI;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// A city's whole water supply from one table row: the water manager with its silos, the tanker
/// template and point, the cool-down ring with its respawn zone, the silo sets with their zones and
/// the controller that restores them. Build it after the managers and the HUD, before the zones that
/// point at it.
/// </summary>
public static class WaterBuilder
{
    public const float ZoneSize = 2.5f;
    public const float CoolDownDiameter = 4.2f;

    public static WaterSupply Build(Scene scene, WaterPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        if (plan.Silos.Count == 0)
        {
            throw new ArgumentException("A city's water supply needs at least one silo.", nameof(plan));
        }

        var root = scene.CreateObject("Water");
        var silos = new List<Silo>();
        for (var i = 0; i < plan.Silos.Count; i++)
        {
            var row = plan.Silos[i];
            silos.Add(SiloBuilder.Build(root, "Silo" + (i + 1), row.Position, row.Yaw, row.UnlockedAtStart));
        }

        var point = root.CreateChild("TankerPoint", plan.TankerPoint);
        point.Transform.LocalEulerAngles = new Vector3(0f, plan.TankerYaw, 0f);
        var template = TankerBuilder.BuildTemplate(scene.World, plan.TankerOutlets, plan.HoseLength, plan.DriveDistance);

        var coolDown = root.CreateChild("TankerCoolDown", plan.RespawnZonePosition);
        // The cool-down ring lies round the respawn pad and fills as the next tanker comes; a countdown floats above it.
        var ringTop = GroundLevels.Marker;
        var progressTop = GroundLevels.Marker + (GroundLevels.Step / 2f);
        SceneKit.Shape(coolDown, "Ring", PrimitiveMesh.Cylinder, new Vector3(0f, ringTop / 2f, 0f), new Vector3(CoolDownDiameter, ringTop / 2f, CoolDownDiameter), ZoneTemplates.RingColor).CastShadows = false;
        var fill = SceneKit.Shape(coolDown, "Progress", PrimitiveMesh.Cylinder, new Vector3(0f, progressTop / 2f, 0f), Vector3.Zero, WaterPalette.CoolDown);
        fill.CastShadows = false;
        var display = fill.GameObject.AddComponent<ZoneFillDisplay>();
        display.fillRenderer = fill;
        display.fullWidth = CoolDownDiameter;
        display.thickness = progressTop / 2f;
        SceneKit.Text(coolDown, "CountDown", new Vector3(0f, 2.4f, 0f), string.Empty, 0.7f, WaterPalette.CoolDown).GameObject.AddComponent<CoolDownCountdown>();
        var respawn = ZoneTemplates.CreateZone<WaterTankerRespawnZone>(coolDown, "RespawnZone", Vector3.Zero, ZoneSize, plan.RespawnCost, plan.RespawnZoneId);
        coolDown.SetActive(false);

        var manager = root.CreateChild("WaterManager").AddComponent<WaterManager>();
        manager.siloList = silos;
        manager.tankerBlueprint = template;
        manager.tankerInitialPoint = point.Transform;
        manager.coolDownRenderer = fill;
        manager.coolDownParent = coolDown;

        var sets = root.CreateChild("WaterSets");
        var setList = new List<SiloUpgradeSet>();
        var siloZones = new List<SiloZone>();
        var upgradeZones = new List<SiloUpgradeZone>();
        for (var i = 0; i < plan.Silos.Count; i++)
        {
            var row = plan.Silos[i];
            var unlock = ZoneTemplates.CreateZone<SiloZone>(sets, "SiloZone" + (i + 1), row.UnlockZonePosition, ZoneSize, row.UnlockCost, row.UnlockZoneId);
            unlock.silo = silos[i];
            // The first silo is on sale from the start; each later one opens when the one before is at its top level.
            unlock.GameObject.SetActive(i == 0);
            var upgrade = ZoneTemplates.CreateZone<SiloUpgradeZone>(sets, "SiloUpgradeZone" + (i + 1), row.UpgradeZonePosition, ZoneSize, row.Level2Cost, row.UpgradeZoneId);
            upgrade.silo = silos[i];
            upgrade.level2Cost = row.Level2Cost;
            upgrade.level3Cost = row.Level3Cost;
            siloZones.Add(unlock);
            upgradeZones.Add(upgrade);
            setList.Add(new SiloUpgradeSet { upgradeZoneList = new List<SiloUpgradeZone> { upgrade }, unlockSiloZone = unlock.GameObject });
        }

        var tutorial = ZoneTemplates.CreateZone<TutorialCreateWaterTanker>(sets, "TutorialTankerZone", plan.TutorialTankerZonePosition, ZoneSize, plan.TutorialTankerCost, plan.TutorialTankerId);
        tutorial.indicator = point.Transform;
        sets.SetActive(false);

        var controller = root.CreateChild("WaterSystemOperationController").AddComponent<WaterSystemOperationController>();
        controller.upgradeZoneSetList = setList;
        controller.tutorialTankerCreateObj = tutorial.GameObject;
        controller.sets = sets;

        return new WaterSupply(manager, controller, sets, silos, siloZones, upgradeZones, tutorial, respawn, template, point.Transform);
    }
}
