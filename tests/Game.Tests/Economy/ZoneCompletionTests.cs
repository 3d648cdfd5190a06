/*
 * Plays zones of several kinds until their price is met and checks what completion leaves behind:
 * rewards shown, areas opened, the fire department level raised, the arrow or camera pointed
 * elsewhere, and the same state found again after a restart. Each test builds its scene in the
 * callback handed to EconomyFixture and keeps the fixture in _fx. It then moves the player,
 * advances simulated time with RunFor or RunUntil, and looks objects up by name or key through
 * Named and Area. Objects are looked up again after Fx.Reload, because references taken before it
 * belong to the earlier run.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.Economy;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which they must not here, since they share
/// statics such as IndicatorArrow.Instance.
/// </summary>
[Collection("GameStatics")]
public sealed class ZoneCompletionTests : IDisposable
{
    private static readonly Vector3 Away = EconomyFixture.PlayerStart;

    /// <summary>
    /// Stays null until the test body builds its fixture, so Dispose tolerates null in case that
    /// construction throws. xUnit makes a new instance per test, so no fixture is carried from one
    /// to the next.
    /// </summary>
    private EconomyFixture? _fx;

    private EconomyFixture Fx => _fx!;

    public void Dispose() => _fx?.Dispose();

    [Fact]
    public void ObjectZoneRevealsHalfASecondAfterTheLastBadgeLandsAndRebuildsAtStart()
    {
        // Declared outside the scene callback so that it outlives the reload and gathers the
        // purchases of both runs.
        var purchased = new List<int>();
        _fx = new EconomyFixture((scene, fx) =>
        {
            var reward = scene.CreateObject("Reward");
            reward.SetActive(false);
            var fence = scene.CreateObject("Fence");
            var zone = ZoneTemplates.CreateZone<GameObjectZone>(fx.Root, "ObjectZone", Vector3.Zero, 6f, 2, "c1_object");
            zone.orderID = 7;
            zone.targetObjects.Add(reward);
            zone.closeTargetObj = fence;
            zone.OnPurchased.AddListener(purchased.Add);
        });
        // The object itself is kept because the zone can no longer be found once it is destroyed,
        // and IsAlive needs something to ask about.
        var zoneObject = Fx.World.FindObjectOfType<GameObjectZone>()!.GameObject;
        Fx.GiveBadges(2);
        Fx.PlacePlayer(Vector3.Zero);
        // The price counts as paid when the last badge leaves the player, so the flight and the
        // reveal delay are still to come when this returns.
        Fx.Host.RunUntil(() => Fx.World.FindObjectOfType<GameObjectZone>()?.isComplete == true, 5, "the price paid");

        // Stops 0.1 s short of the reveal. The 0.2 s run below then ends 0.1 s past it, which
        // brackets the moment from both sides.
        Fx.RunFor(Badge.ZoneFlightTime + GameObjectZone.RevealDelay - 0.1f);
        Assert.False(Named("Reward").ActiveSelf);
        Assert.Empty(purchased);

        Fx.RunFor(0.2f);
        Assert.True(Named("Reward").ActiveSelf);
        Assert.False(Named("Fence").ActiveSelf);
        Assert.False(EngineObject.IsAlive(zoneObject));
        Assert.Equal(new[] { 7 }, purchased);

        Fx.Reload();
        Assert.True(Named("Reward").ActiveSelf);
        Assert.False(Named("Fence").ActiveSelf);
        Assert.Null(Fx.World.FindObjectOfType<GameObjectZone>());
        // The second 7 is raised during the restart: a bought zone announces its orderID again
        // while its result is rebuilt.
        Assert.Equal(new[] { 7, 7 }, purchased);
    }

    [Fact]
    public void WalkInWaypointThenDepartmentZoneOpenTheStagesAndBothAreRebuiltAtStart()
    {
        _fx = new EconomyFixture((scene, fx) =>
        {
            var stages = scene.CreateObject("AutomaticZone").AddComponent<AutomaticZone>();
            stages.stageOneAreas.stageAreas.Add(NewArea(scene, "1"));
            stages.stageTwoAreas.stageAreas.Add(NewArea(scene, "2"));
            var waypoint = ZoneTemplates.CreateWaypoint(fx.Root, "WalkIn", new Vector3(0f, 0f, -10f), 4f, "c1_tut_wp_start");
            waypoint.allowIncident = true;
            waypoint.invokedCheckValue = 0.2f;
            waypoint.invokedTrigger = 0.3f;
            waypoint.indicator = scene.CreateObject("FirstSilo").Transform;
            var dept = ZoneTemplates.CreateZone<GameObjectZone>(fx.Root, "Dept", new Vector3(10f, 0f, 0f), 6f, 2, "c1_dept_2");
            dept.isFireDept = true;
        });
        // Time passes with the player still at his start, so level 0 shows that the waypoint does
        // not fire on its own.
        Fx.RunFor(0.6f);
        Assert.Equal(0, Fx.GameManager.FireDeptLevel);
        Assert.False(Area("1").IsOpen);

        Fx.PlacePlayer(new Vector3(0f, 0f, -10f));
        Fx.RunFor(0.5f);
        Assert.Equal(1, Fx.GameManager.FireDeptLevel);
        Assert.Equal((1, true), (Fx.Save.fireDeptLevel, Fx.Save.isTutorialFinish));
        Assert.True(Area("1").IsOpen);
        Assert.False(Area("2").IsOpen);

        // The price is 2, and only the zone marked isFireDept can raise the level from 1 to 2
        // here.
        Fx.GiveBadges(2);
        Fx.PlacePlayer(new Vector3(10f, 0f, 0f));
        // Long enough for two badges at the standing pace, about 1.5 s and then 1/1.2 s, plus the
        // last flight and the reveal.
        Fx.RunFor(4f);
        Assert.Equal(2, Fx.GameManager.FireDeptLevel);
        Assert.Equal((2, 2), (Fx.Save.fireDeptLevel, Fx.Save.idleLevelNumber));
        Assert.True(Area("2").IsOpen);
        var slider = Fx.GameManager.UIManager!.LevelSlider!;
        // The slider moves over several frames, so the test waits for the mark and then requires
        // equality, which an overshoot would fail.
        Fx.Host.RunUntil(() => slider.Value >= AutomaticZone.StageTwoSliderGoal, 8, "the level slider to reach the stage-two mark");
        Assert.Equal(AutomaticZone.StageTwoSliderGoal, slider.Value);

        // A count other than zero is saved so that the 0 expected after the reload proves the
        // restart clears it, while both levels stay at 2.
        Fx.Save.extinguishedIncidentCount = 4;
        Fx.GameManager.Save();
        Fx.Reload();
        Fx.RunFor(0.5f);
        Assert.Equal(2, Fx.GameManager.FireDeptLevel);
        Assert.Equal((2, 2, 0), (Fx.Save.fireDeptLevel, Fx.Save.idleLevelNumber, Fx.Save.extinguishedIncidentCount));
        Assert.True(Area("1").IsOpen);
        Assert.True(Area("2").IsOpen);
        Assert.Null(Fx.World.FindObjectOfType<TutorialWaypoint>());
        // The waypoint is gone by now, yet its indicator must be the arrow's target again. The
        // department zone was given no indicator that could replace it.
        Assert.Equal(Named("FirstSilo").Transform, IndicatorArrow.Instance!.Target);
    }

    [Fact]
    public void AreaZoneShowsAndOpensItsAreaAndStaysOpenAfterARestart()
    {
        _fx = new EconomyFixture((scene, fx) =>
        {
            var zone = ZoneTemplates.CreateZone<AreaZone>(fx.Root, "AreaZone", Vector3.Zero, 6f, 1, "c1_area_2");
            zone.area = NewArea(scene, "2");
            zone.focusTransform = scene.CreateObject("AreaFocus").Transform;
        });
        var camera = Fx.World.FindObjectOfType<CameraManager>()!;
        var zone = Fx.World.FindObjectOfType<AreaZone>()!;
        Fx.RunFor(0.6f);
        Fx.GiveBadges(1);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.Host.RunUntil(() => zone.isComplete, 4, "the area zone paid");
        // Completion and opening are separate steps: the area must still be closed at the moment
        // the price is met.
        Assert.False(Area("2").IsOpen);

        // The extra 0.05 s steps just past the delay, early enough to catch the camera while it
        // still follows the focus object. After the tour times below it must be back on the
        // player.
        Fx.RunFor(AreaZone.OpenAreaDelay + 0.05f);
        Assert.True(Area("2").IsOpen);
        Assert.False(zone.GameObject.ActiveSelf);
        Assert.Equal(Named("AreaFocus").Transform, camera.FollowTarget);
        Fx.RunFor(CameraTour.EaseInOutTime + CameraTour.BetweenTime);
        Assert.Equal(Fx.Player.Transform, camera.FollowTarget);

        Fx.Reload();
        Assert.True(Area("2").IsOpen);
        Assert.Null(Fx.World.FindObjectOfType<AreaZone>());
    }

    [Fact]
    public void RewardedZoneFillsByStandingAloneAgainAndAgainWithoutSaving()
    {
        var filled = 0;
        _fx = new EconomyFixture((_, fx) =>
        {
            var zone = ZoneTemplates.CreateZone<RewardedZone>(fx.Root, "Holo", Vector3.Zero, 6f, 3, string.Empty);
            // Without the badge check, standing alone fills the zone, so the player needs no
            // badges and the stack must still be empty at the end.
            zone.canCheckPlayerBadges = false;
            zone.targetTime = 0.1f;
            zone.onComplete.AddListener(() => filled++);
        });
        Fx.RunFor(0.6f);
        Fx.PlacePlayer(Vector3.Zero);
        // Exactly one fill fits into this time, so a zone that completed twice in a row would
        // fail. The next 1.5 s must bring at least one more, and the looser bound leaves the exact
        // pace open.
        Fx.RunFor(1.2f);
        Assert.Equal(1, filled);

        Fx.RunFor(1.5f);
        Assert.True(filled >= 2);
        Assert.Empty(Fx.Save.ZoneSaveDataList);
        Assert.Equal(0, Fx.Stack.BadgeCount);
    }

    [Fact]
    public void TutorialZoneHidesItsRewardUntilPaidThenRevealsItAndPointsTheArrowOn()
    {
        var completeEvents = 0;
        _fx = new EconomyFixture((scene, fx) =>
        {
            var reward = scene.CreateObject("Reward");
            var zone = ZoneTemplates.CreateZone<TutorialZone>(fx.Root, "Station", Vector3.Zero, 6f, 1, "c1_tut_station");
            zone.targetObjList.Add(reward);
            zone.indicator = scene.CreateObject("NextStep").Transform;
            zone.completeEvent.AddListener(() => completeEvents++);
        });
        // The scene callback leaves the reward active, so it can only be the zone that has hidden
        // it.
        Assert.False(Named("Reward").ActiveSelf);

        Fx.RunFor(0.6f);
        Fx.GiveBadges(1);
        Fx.PlacePlayer(Vector3.Zero);
        // Adds up the whole path: about 1.5 s of standing for the single badge with a little to
        // spare, its flight, the reveal delay, and 0.1 s of margin.
        Fx.RunFor(1.6f + Badge.ZoneFlightTime + TutorialZone.RevealDelay + 0.1f);

        Assert.True(Named("Reward").ActiveSelf);
        Assert.Equal(1, completeEvents);
        Assert.Null(Fx.World.FindObjectOfType<TutorialZone>());
        Assert.Equal(Named("NextStep").Transform, IndicatorArrow.Instance!.Target);

        Fx.Reload();
        Assert.True(Named("Reward").ActiveSelf);
        Assert.Null(Fx.World.FindObjectOfType<TutorialZone>());
    }

    /// <summary>Zones whose completion waits for the last badge to land must still finish when no badge flies.</summary>
    [Theory]
    [InlineData("object")]
    [InlineData("tutorial")]
    [InlineData("silo")]
    [InlineData("respawn")]
    [InlineData("popup")]
    public void ZoneThatAsksNoBadgesFinishesOnceStandingHasCountedThePrice(string kind)
    {
        _fx = new EconomyFixture((scene, fx) =>
        {
            var reward = scene.CreateObject("Reward");
            reward.SetActive(false);
            BaseZone zone;
            switch (kind)
            {
                case "tutorial":
                    var step = ZoneTemplates.CreateZone<TutorialZone>(fx.Root, "Counting", Vector3.Zero, 6f, 2, "c1_counting");
                    step.targetObjList.Add(reward);
                    zone = step;
                    break;
                case "silo":
                    var silo = ZoneTemplates.CreateZone<SiloZone>(fx.Root, "Counting", Vector3.Zero, 6f, 2, "c1_counting");
                    silo.targetObjList.Add(reward);
                    zone = silo;
                    break;
                case "popup":
                    var popup = ZoneTemplates.CreateZone<GameObjectZone>(fx.Root, "Counting", Vector3.Zero, 6f, 2, "c1_counting");
                    popup.usePopup = true;
                    popup.targetObjects.Add(reward);
                    zone = popup;
                    break;
                // This kind gets no reward to reveal. The object is switched on by hand so that
                // the shared assertion below holds, and what is tested is that the zone goes away.
                case "respawn":
                    zone = ZoneTemplates.CreateZone<WaterTankerRespawnZone>(fx.Root, "Counting", Vector3.Zero, 6f, 2, "c1_counting");
                    reward.SetActive(true);
                    break;
                default:
                    var objects = ZoneTemplates.CreateZone<GameObjectZone>(fx.Root, "Counting", Vector3.Zero, 6f, 2, "c1_counting");
                    objects.targetObjects.Add(reward);
                    zone = objects;
                    break;
            }

            // Set for each kind alike: the price of 2 is counted by time alone, so no badge flies
            // and no landing can trigger the finish.
            zone.canCheckPlayerBadges = false;
            zone.targetTime = 0.1f;
        });
        Fx.RunFor(0.6f);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.RunFor(2f);

        Assert.True(Named("Reward").ActiveSelf);
        // Searching for the base type covers the zone of whichever kind was built.
        Assert.Null(Fx.World.FindObjectOfType<BaseZone>());
        if (kind != "respawn")
        {
            Assert.True(Fx.Save.ZoneSaveDataList.Single(r => r.ID == "c1_counting").IsPurchased);
        }
    }

    [Fact]
    public void FreeTutorialZoneFinishesWithoutTakingABadge()
    {
        _fx = new EconomyFixture((scene, fx) =>
        {
            var reward = scene.CreateObject("Reward");
            reward.SetActive(false);
            var zone = ZoneTemplates.CreateZone<FreeTutorialZone>(fx.Root, "Free", Vector3.Zero, 6f, 2, "c1_free");
            zone.canCheckPlayerBadges = false;
            zone.targetObjList.Add(reward);
        });
        // Three badges are more than the price of 2, so a zone that did charge would leave fewer
        // than the three expected below.
        Fx.GiveBadges(3);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.RunFor(4f);

        Assert.True(Named("Reward").ActiveSelf);
        Assert.Null(Fx.World.FindObjectOfType<FreeTutorialZone>());
        Assert.Equal(3, Fx.Stack.BadgeCount);
        Assert.True(Fx.Save.ZoneSaveDataList.Single(r => r.ID == "c1_free").IsPurchased);
    }

    private static Area NewArea(Scene scene, string key)
    {
        var area = scene.CreateObject("Area " + key).AddComponent<Area>();
        area.key = key;
        return area;
    }

    /// <summary>
    /// Single throws when no area or more than one has the key, so keys must be unique within a
    /// test's scene.
    /// </summary>
    private Area Area(string key) => Fx.World.FindObjectsOfType<Area>().Single(a => a.key == key);

    /// <summary>
    /// Sees root objects only, inactive ones included, which the checks on hidden rewards and
    /// fences depend on. A name that is missing or used twice throws.
    /// </summary>
    private GameObject Named(string name) => Fx.World.Scenes.ActiveScene!.GetRootGameObjects().Single(g => g.Name == name);
}
