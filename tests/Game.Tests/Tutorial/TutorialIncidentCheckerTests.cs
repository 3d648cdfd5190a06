/*
 * Follows a tutorial checker from the first fire to a restart. The layout builds a camera, an
 * incident manager, an area with one building and a hydrant, and the objects the checker opens and
 * closes. The test opens the area, waits for a fire, puts it out, and then steps through the
 * reveal, the camera and arrow cue, and the checker's removal. The reload at the end relies on the
 * save record written under the checker's id.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.City;
using Emberline.Game.Tests.Economy;
using Emberline.Platform;

namespace Emberline.Game.Tests.Tutorial;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the managers and the arrow are reached through statics.
/// </summary>
[Collection("GameStatics")]
public sealed class TutorialIncidentCheckerTests : IDisposable
{
    private const string Id = "c1_tut_first_fire";

    private EconomyFixture? _fx;

    private EconomyFixture Fx => _fx!;

    public void Dispose() => _fx?.Dispose();

    [Fact]
    public void TheFirstPutOutFireRevealsTheNextStepsShowsThemAndARestartRevealsThemAtOnce()
    {
        _fx = new EconomyFixture((scene, fx) =>
        {
            ManagersBuilder.BuildCamera(scene, Vector3.Zero, CameraPlan.Standard);
            scene.CreateObject("IncidentManager").AddComponent<IncidentManager>();
            var building = CityWorld.Building(1, 30f, 30f);
            var area = AreaBuilder.Build(scene, new AreaPlan("A", Vector3.Zero, Vector2.Zero, new[] { building }), AreaBuilder.NewCatalog("Test"), fx.BadgeTemplate);
            area.GameObject.CreateChild("Hydrant", building.Position + new Vector3(2f, 0f, -building.Size.Z)).AddComponent<FireHoseSource>();

            // Built active on purpose: the checker itself keeps what it reveals hidden until the fire is out.
            var areaZone = scene.CreateObject("NextAreaZone");
            var station = scene.CreateObject("StationStep");
            var fence = scene.CreateObject("Fence");
            var checker = TutorialTemplates.CreateIncidentChecker(fx.Root, "FirstFire", Id, station.Transform);
            checker.openObjectList.AddRange(new[] { areaZone, station });
            checker.closeObjectList.Add(fence);
        });
        var checker = Fx.World.FindObjectOfType<TutorialIncidentChecker>()!;
        var station = Named("StationStep");
        // The objects were created active, so finding them inactive here shows that the checker
        // hid them.
        AssertRevealed(false);

        Fx.World.FindObjectOfType<Area>()!.OpenArea();
        var manager = Singleton.Get<IncidentManager>()!;
        Fx.Host.RunUntil(() => manager.ActiveIncidents.Count == 1, 7, "the first fire");
        // A burning fire must not reveal anything by itself, so two more seconds pass before the
        // state is checked again.
        Fx.RunFor(2f);
        AssertRevealed(false);

        CityWorld.PutOut(manager.ActiveIncidents[0]);
        Fx.Host.RunUntil(() => station.ActiveSelf, 3, "the next steps revealed");
        AssertRevealed(true);
        Assert.True(Fx.Save.ZoneSaveDataList.Single(r => r.ID == Id).IsPurchased);
        var camera = Singleton.Get<CameraManager>()!;
        // The reveal comes first and the camera turns only after IndicatorDelay, so at this point
        // it must still follow something else.
        Assert.NotSame(station.Transform, camera.FollowTarget);

        Fx.RunFor(TutorialIncidentChecker.IndicatorDelay + 0.05f);
        Assert.Same(station.Transform, camera.FollowTarget);
        Assert.Equal(CameraStateHelper.Special1, camera.CameraStateHelper);
        Assert.Same(station.Transform, IndicatorArrow.Instance!.Target);
        Assert.True(EngineObject.IsAlive(checker));

        // Both delays run from the reveal. IndicatorDelay and 0.05 seconds have passed, so waiting
        // the difference ends 0.05 seconds after RemoveDelay.
        Fx.RunFor(TutorialIncidentChecker.RemoveDelay - TutorialIncidentChecker.IndicatorDelay);
        Assert.False(EngineObject.IsAlive(checker));

        Fx.Reload();
        // No time has run since the reload, so the reveal has to come from the saved record during
        // the scene's start.
        AssertRevealed(true);
        Assert.True(Fx.World.FindObjectOfType<TutorialIncidentChecker>()!.IsComplete);
        // Waiting past the delay would expose a late camera cue: a restart reveals the objects but
        // must not show them again.
        Fx.RunFor(TutorialIncidentChecker.IndicatorDelay + 0.1f);
        Assert.NotSame(Named("StationStep").Transform, Singleton.Get<CameraManager>()!.FollowTarget);
        // The restart must reuse the record, not add a second one with the same id.
        Assert.Single(Fx.Save.ZoneSaveDataList, r => r.ID == Id);
        Assert.Equal(0, Fx.World.ExceptionCount);
    }

    private void AssertRevealed(bool revealed)
    {
        Assert.Equal(revealed, Named("NextAreaZone").ActiveSelf);
        Assert.Equal(revealed, Named("StationStep").ActiveSelf);
        Assert.Equal(!revealed, Named("Fence").ActiveSelf);
    }

    /// <summary>
    /// Looks the object up afresh on each call, because a reload rebuilds the scene and old
    /// references would point at the former objects. Single throws if the name is missing or used
    /// twice.
    /// </summary>
    private GameObject Named(string name) => Fx.World.Scenes.ActiveScene!.GetRootGameObjects().Single(g => g.Name == name);
}
