using System.Numerics;
using _Game.Scripts.Autoplay;
using _Game.Scripts.City;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.PlayerControl;
using Emberline.Game.Tests.City;
using Emberline.Game.Tests.Player;

namespace Emberline.Game.Tests.Autoplay;

[Collection("GameStatics")]
public sealed class AutoplayerTests
{
    private static readonly Vector3 HydrantAt = new(0f, 0f, 10f);
    private static readonly Vector3 FarFireAt = new(-20f, 0f, 30f);
    private static readonly Vector3 NearFireAt = new(14f, 0f, 18f);

    /// <summary>
    /// One hydrant serves two fires; its hose sprays only at the first (the player's current
    /// incident), while the second is nearer. Walking to the nearer one parks the player in an aiming
    /// box that never answers: the hose has to be carried to the fire it was taken for.
    /// </summary>
    [Fact]
    public void AHoseFromASourceServingTwoFiresIsCarriedToTheFireItWasTakenFor()
    {
        Incident far = null!;
        Incident near = null!;
        IncidentManager manager = null!;
        using var world = new PlayerWorld((_, scene) =>
        {
            var street = scene.CreateObject("Street");
            HoseSourceBuilder.BuildHydrant(street, HydrantAt);
            var badge = BadgeTemplates.CreateBadge(scene.World);
            far = Building(scene, 1, FarFireAt, badge);
            near = Building(scene, 2, NearFireAt, badge);
            manager = scene.CreateObject("IncidentManager").AddComponent<IncidentManager>();
            PlayerWorld.AddWater(scene);
            scene.CreateObject("Autoplayer").AddComponent<Autoplayer>();
        });
        PlayerWorld.StartWater(_QuillCore.Scripts.Registry.Singleton.Get<_Game.Scripts.Water.WaterManager>()!);
        var first = manager.SpawnIncident(far)!;
        var second = manager.SpawnIncident(near)!;
        Assert.Same(first.Hydrants[0], second.Hydrants[0]);

        world.Host.RunUntil(() => world.Player.HasHose, 20, "the autoplayer to take the hose");
        Assert.Same(first, world.Player.CurrentIncident);
        world.Host.RunUntil(() => first.IsComplete, 90, "the fire the hose was taken for to be put out");

        // The test street has no tanker; the silo is topped up as a fill reward would.
        _Game.Scripts.Economy.UpgradeValues.FireOnWaterFillAllAction();
        world.Host.RunUntil(() => second.IsComplete, 90, "the second fire to be put out");
    }

    private static Incident Building(Emberline.Platform.Scene scene, int orderID, Vector3 at, _Game.Scripts.Economy.Badge badge)
    {
        var plan = TestFire.Plan(orderID, at);
        BuildingBuilder.Build(scene.CreateObject("Block" + orderID), plan);
        return IncidentTemplateBuilder.Build(scene.World, "T", plan, at, badge);
    }
}
