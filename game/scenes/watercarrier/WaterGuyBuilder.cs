using System.Numerics;
using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Crew;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.Pedestrians;
using _Game.Scripts.Scenes.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.WaterCarrier;

/// <summary>
/// The water carrier under the stage that reveals her: a civilian figure
/// in blue overalls with her name above her, standing at her wait point, and her hiring zone. The
/// zone's completion buys her hiring upgrade, whose purchase hires her; with no upgrade in the scene
/// it hires her itself.
/// </summary>
public static class WaterGuyBuilder
{
    private const float ZoneSize = 2.5f;

    private static readonly Color Overalls = new(0.2f, 0.45f, 0.85f);
    private static readonly Color Name = new(0.95f, 0.97f, 1f);

    public static WaterGuyAI Build(GameObject parent, WaterGuyPlan plan)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(plan);
        var go = parent.CreateChild(WaterGuyAI.DisplayName);
        go.SetActive(false);
        go.Transform.Position = plan.WaitPoint;
        go.Transform.Rotation = Rotation.LookRotation(-Vector3.UnitZ);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 4f;
        agent.AngularSpeed = 540f;

        var animator = go.AddComponent<Animator>();
        animator.AddParameter("Running", AnimatorParameterType.Float);
        animator.AddParameter("HireMe", AnimatorParameterType.Bool);
        animator.AddParameter("HoseUsing", AnimatorParameterType.Bool);
        animator.AddLayer("Hose");
        var pose = PedestrianBuilder.CivilianFigure(go, animator, Overalls);
        pose.walkParameter = "Running";
        pose.cheerParameter = "HireMe";
        pose.afraidParameter = null;
        SceneKit.Text(go, "Name", new Vector3(0f, 2.3f, 0f), WaterGuyAI.DisplayName, 0.5f, Name);

        var carrier = go.AddComponent<WaterGuyAI>();
        carrier.agent = agent;
        carrier.animator = animator;
        carrier.ropeBundle = HoseBuilder.BuildRopeBundle(parent.World);
        carrier.hoseParent = go.CreateChild("HosePoint", CrewBodies.HandPoint).Transform;
        carrier.gun = CrewBodies.Tube(go);
        carrier.waitPoint = parent.CreateChild("WaterGuyWaitPoint", plan.WaitPoint).Transform;
        carrier.waitPoint.Position = plan.WaitPoint;
        carrier.upgradeWaterGirl = new UpgradeWaterGirl { upgradeKeyName = UpgradeCatalog.WaterGirlKey };
        // Her hire banner shows the picture of the card that hires her.
        carrier.cooldownImg = UpgradeIcons.WaterGirl;

        var zone = ZoneTemplates.CreateZone<RewardedZone>(parent, "WaterGuyZone", plan.ZonePosition, ZoneSize, plan.ZoneCost, string.Empty);
        zone.Transform.Position = plan.ZonePosition;

        // She is hired by standing, never with badges.
        zone.canCheckPlayerBadges = false;
        zone.onComplete.AddListener(() => Hire(carrier));
        carrier.holo = zone;
        go.SetActive(true);
        return carrier;
    }

    // No ads are shown for her, so the zone grants the upgrade at once.
    private static void Hire(WaterGuyAI carrier)
    {
        if (carrier.UpgradeWaterGirl is { } upgrade)
        {
            upgrade.OnUpgraded();
        }
        else
        {
            carrier.EnableAI();
        }
    }
}
