/*
 * Runs the whole game and checks how the department level drives the stage offers, the level
 * slider, the stage bar and the waiting upgrades. Most tests begin with WalkIn, which takes the
 * department from level 0 to 1; from there the level rises by a stage claim or by completing the
 * department zone directly. Fires are reported straight to GameManager, so none has to burn.
 * Remote values go into the data folder before the run is created, and a second run on the same
 * folder stands for a restart.
 */
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Remote;

namespace Emberline.Game.Tests.Economy;

/// <summary>The stage controller of the first city: how many fires bring the next stage's offer, and what each department level shows.</summary>
[Collection("GameStatics")]
public sealed class StageProgressionTests
{
    /// <summary>A remote count below 1 would make the offer test divide by zero: it takes its default, and its key is named once.</summary>
    [Theory]
    [InlineData("", 10, 20, 25, null)]
    [InlineData("\"v1_3_city_stage_1_cost\": 4, \"v1_3_city_stage_3_cost\": 7", 4, 20, 7, null)]
    [InlineData("\"v1_3_city_stage_2_cost\": 0", 10, 20, 25, "v1_3_city_stage_2_cost")]
    [InlineData("\"v1_3_city_stage_1_cost\": -3, \"v1_3_city2_stage_1_cost\": 5", 10, 20, 25, "v1_3_city_stage_1_cost")]
    public void StageCostsComeFromTheCitysRemoteKeysAndABadCountTakesItsDefault(string remote, int one, int two, int three, string? namedKey)
    {
        using var data = new TempDataFolder();
        // Written before the run is created, so the game finds it at start. The data rows hold
        // only the inside of the JSON object; the braces are added here.
        File.WriteAllText(data.File(RemoteConfigSource.FileName), "{" + remote + "}");
        using var run = new GameRun(data);
        run.Host.Step(2);

        // In the last row the second city's key is 5 and must have no effect: stage one falls back
        // from -3 to its default of 10.
        Assert.Equal((one, two, three), run.Find<AutomaticZone>().StageCosts);
        var named = data.Sink.Lines.Where(l => l.Contains("stage_", StringComparison.Ordinal)).ToList();
        if (namedKey is null)
        {
            Assert.Empty(named);
        }
        else
        {
            // The first check finds the bad key in exactly one line, the second allows no other
            // line about a stage, so valid or foreign keys are not reported.
            Assert.Single(named, l => l.Contains($"'{namedKey}'", StringComparison.Ordinal));
            Assert.Single(named);
        }
    }

    /// <summary>With c fires per stage at level 1, the offer comes after fire c − 1 and then every c fires; never for the first fire, never at level 0.</summary>
    [Theory]
    [InlineData("", 1, new[] { 9, 19, 29 })]
    [InlineData("\"v1_3_city_stage_1_cost\": 1", 1, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30 })]
    [InlineData("\"v1_3_city_stage_1_cost\": 1", 0, new int[0])]
    public void TheNextStageIsOfferedAfterEveryCthFireSinceTheLevelWasReached(string remote, int level, int[] offeredAfter)
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File(RemoteConfigSource.FileName), "{" + remote + "}");
        using var run = new GameRun(data);
        // Level 0 is the state before the walk-in, so that row goes straight to the fires.
        if (level == 1)
        {
            WalkIn(run);
        }

        var stages = run.Find<AutomaticZone>();
        var gameManager = run.Find<GameManager>();
        Assert.Equal(level, gameManager.FireDeptLevel);
        var due = new List<int>();
        // The loop passes the running total of fires itself. Thirty fires at ten per stage give
        // offers after 9, 19 and 29, which shows the interval repeating and not just the first
        // hit.
        for (var fire = 1; fire <= 30; fire++)
        {
            gameManager.FireOnIncidentExtinguished(fire);
            var popup = run.Find<Level>().NewZonePopup.Shown<OfferPopupBase>();
            if (popup is not null)
            {
                // At level 1 the offer on show must be the one for stage two.
                Assert.Same(stages.stageTwoOffer, popup.CurrentOffer);
                due.Add(fire);

                // Turned down, it comes back after the next c fires.
                popup.OnCloseButtonClicked();
                // Lets the closing take effect; a popup still shown at the next fire would be
                // counted as a second offer.
                run.Host.Step();
            }
        }

        Assert.Equal(offeredAfter, due);
    }

    /// <summary>Each department level moves the slider to its mark and the stage bar on by one step; a restart shows the same.</summary>
    [Fact]
    public void EachLevelMovesTheSliderAndTheStageBarAndARestartShowsTheSame()
    {
        // Declared outside the first run's block so that the folder outlives that run and the
        // second one starts from its save.
        using var data = new TempDataFolder();
        using (var run = new GameRun(data))
        {
            var bar = run.Find<ProgressManager>();
            Assert.Equal(0, bar.CurrentPart);
            Assert.Equal(new[] { "1", "2", "3", string.Empty }, bar.partToggleList.Select(t => t.levelProgressText!.Text));
            Assert.Equal(StageBarIcons.FinishSprite, bar.partToggleList[^1].toggleCheckImage!.Sprite);

            Assert.Equal((0, false), ((int)Figures(run)["stage"], (bool)Figures(run)["tutorial_finished"]));
            WalkIn(run);
            var walkedIn = run.World.Time.UnscaledTime;
            AssertStage(run, 1, AutomaticZone.StageOneSliderGoal);
            // The upgrades of stage two are held back at level 1 and released at level 2, when
            // those of stage three begin to wait.
            AssertUpgradesWaiting(run, AutomaticZone.StageTwoUpgrades, true);

            run.Find<AutomaticZone>().FireOnZoneTwoClaim();
            var claimed = run.World.Time.UnscaledTime;
            // The claim's effects are checked only after the zone's reveal delay, with a small
            // margin.
            run.Host.RunFor(GameObjectZone.RevealDelay + 0.1f);
            AssertStage(run, 2, AutomaticZone.StageTwoSliderGoal);
            AssertUpgradesWaiting(run, AutomaticZone.StageTwoUpgrades, false);
            AssertUpgradesWaiting(run, AutomaticZone.StageThreeUpgrades, true);
            Assert.Equal((2, true), ((int)Figures(run)["stage"], (bool)Figures(run)["tutorial_finished"]));
            var seconds = (double?[])Figures(run)["fire_dept_level_seconds"];
            // Index 0 holds the time level 1 was reached. WalkIn returns some time after that
            // moment, so the range reaches 0.6 seconds back from the time noted; the claim raises
            // the level at once, so its range starts at the claim.
            Assert.InRange(seconds[0]!.Value, walkedIn - 0.6, walkedIn + 0.1);
            Assert.InRange(seconds[1]!.Value, claimed, claimed + 0.1);
            Assert.Null(seconds[2]);
        }

        using var again = new GameRun(data);
        again.Host.RunFor(1.5f);
        AssertStage(again, 2, AutomaticZone.StageTwoSliderGoal);
        AssertUpgradesWaiting(again, AutomaticZone.StageTwoUpgrades, false);
        Assert.Equal(2, (int)Figures(again)["stage"]);
        // The level and stage come back from the save, but the times do not: levels reached in an
        // earlier run leave all three entries null.
        Assert.Equal(new double?[3], (double?[])Figures(again)["fire_dept_level_seconds"]);
    }

    private static IReadOnlyDictionary<string, object> Figures(GameRun run) => GameBootstrap.ReportFigures(run.World);

    /// <summary>A stage's claim completes its department zone once: claimed twice, or claimed after the zone was paid, the level rises by one.</summary>
    [Fact]
    public void AClaimOnACompletedDepartmentZoneChangesNothing()
    {
        using var data = new TempDataFolder();
        using var run = new GameRun(data);
        WalkIn(run);
        var stages = run.Find<AutomaticZone>();
        var save = run.Find<GameManager>().ActiveSaveData;

        // Two claims in a row cover the time before the reveal, and the one after the wait covers
        // a zone already completed. Level 2 rather than 3 or 4 shows the extra ones were ignored.
        stages.FireOnZoneTwoClaim();
        stages.FireOnZoneTwoClaim();
        run.Host.RunFor(GameObjectZone.RevealDelay + 0.1f);
        stages.FireOnZoneTwoClaim();
        run.Host.RunFor(GameObjectZone.RevealDelay + 0.1f);

        Assert.Equal(2, run.Find<GameManager>().FireDeptLevel);
        Assert.Equal((2, 2), (save.fireDeptLevel, save.idleLevelNumber));
        // Exactly one purchased record may carry the zone's id, so a repeated claim must not add
        // another.
        Assert.Single(save.ZoneSaveDataList, z => z.ID == CityOne.Table.DeptLevelTwoZone.Id && z.IsPurchased);
    }

    /// <summary>An offer of stage two left open while the department zone completes would sell the stage again: it closes as the level rises.</summary>
    [Fact]
    public void AStageOfferLeftOpenClosesWhenItsStageIsReachedAnotherWay()
    {
        using var run = new GameRun();
        WalkIn(run);
        var gameManager = run.Find<GameManager>();
        // With the default of ten fires per stage, 9 is the first count that brings the offer.
        gameManager.FireOnIncidentExtinguished(9);
        var popup = (OfferPopupBase)run.Find<Level>().NewZonePopup.Popup!;
        Assert.True(popup.IsOpen);

        // Completes the department zone without going through the offer, so the popup is still
        // open when the level rises.
        run.Find<AutomaticZone>().baseLevel1!.CompleteDirect();
        run.Host.RunFor(GameObjectZone.RevealDelay + 0.1f);

        Assert.Equal(2, gameManager.FireDeptLevel);
        Assert.False(popup.IsOpen);
        // Closing by itself must not count as the player turning the offer down.
        Assert.Equal(0, (int)Figures(run)["offers_declined"]);
    }

    /// <summary>
    /// Waits for the slider to arrive, then checks level and bar together. At level 2 the steps 0,
    /// 1 and 2 are on and step 3 is off; 0 and 1 carry the done sprite and 2 the current one.
    /// </summary>
    private static void AssertStage(GameRun run, int level, float goal)
    {
        var slider = run.Find<UIManager>().LevelSlider!;
        run.Host.RunUntil(() => slider.Value >= goal, 10, $"the level slider at {goal}");
        // The wait ends at or above the goal, so this exact comparison catches a slider that runs
        // past its mark.
        Assert.Equal(goal, slider.Value);
        Assert.Equal(level, run.Find<GameManager>().FireDeptLevel);
        var bar = run.Find<ProgressManager>();
        Assert.Equal(level, bar.CurrentPart);
        for (var i = 0; i < bar.partToggleList.Count; i++)
        {
            var step = bar.partToggleList[i];
            Assert.Equal(i <= level, step.toggle!.IsOn);
            if (i < level)
            {
                Assert.Equal(StageBarIcons.DoneSprite, step.toggleCheckImage!.Sprite);
            }
        }

        Assert.Equal(StageBarIcons.CurrentSprite, bar.partToggleList[level].toggleCheckImage!.Sprite);
    }

    private static void AssertUpgradesWaiting(GameRun run, IEnumerable<string> keys, bool waiting)
    {
        foreach (var key in keys)
        {
            var upgrade = run.Find<UpgradeManager>().GetUpgradeClone(key)!;
            // A waiting upgrade has manuelStart set; a released one must have it cleared and also
            // be active, since a cleared flag alone would not show that it started.
            Assert.True(waiting ? upgrade.manuelStart : !upgrade.manuelStart && upgrade.IsActive, $"{key}: manuelStart {upgrade.manuelStart}, active {upgrade.IsActive}");
        }
    }

    private static void WalkIn(GameRun run)
    {
        run.Game.WalkTo(CityOne.Table.Waypoint.Position, timeout: 30, within: 0.5f);
        // Arriving within half a unit of the waypoint does not yet mean the level has risen, so
        // the level itself is awaited.
        run.Host.RunUntil(() => run.Find<GameManager>().FireDeptLevel == 1, 5, "the walk-in to raise the department to level 1");
    }
}
