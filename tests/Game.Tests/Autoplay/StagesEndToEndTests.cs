using System.Globalization;
using _Game.Scripts.Autoplay;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>
/// The first city's opening on "GameScene" from a fresh save, played by the built-in player with
/// the stick and taps on buttons only: the pile, the walk-in, the silo zone, the tutorial fire, the
/// free protection offer claimed at the building and the next fire five seconds later; then a
/// card level bought at its spot; then a restart that rebuilds the level, the stage bar, the steps,
/// the protection and the card's level. Every badge is
/// accounted for at each step, offers and cards counted from their own records.
/// </summary>
[Collection("GameStatics")]
public sealed class StagesEndToEndTests
{
    [Fact]
    public void TheOpeningPlaysThroughTheProtectionOfferAndARestartRebuildsIt()
    {
        using var data = new TempDataFolder();
        using (var run = new GameRun(data, seed: 1, autoplay: true))
        {
            var save = run.Find<GameManager>().ActiveSaveData;
            run.Host.RunUntil(() => save.isTutorialFinish, 60, "the walk-in");
            Assert.True(save.BadgeCount > 0, "the free pile was not taken on the way in");
            Assert.Equal(1, run.Find<GameManager>().FireDeptLevel);
            Ledger.Balanced(run.World, "after the walk-in");

            run.Host.RunUntil(() => Paid(save, "c1_silo_1"), 120, "the first silo paid");
            run.Host.RunUntil(() => Figure(run, "fires_extinguished") >= 1, 240, "the tutorial fire put out");
            Ledger.Balanced(run.World, "after the tutorial fire");
            Assert.Equal(1, Figure(run, "fires_started"));

            run.Host.RunUntil(() => Paid(save, "c1_protect_3"), 60, "the free protection claimed at the building");
            var claimed = run.World.Time.UnscaledTime;
            Assert.Equal(1, Figure(run, "fires_started"));
            run.Host.RunUntil(() => Figure(run, "fires_started") >= 2, 10, "the next fire");
            Assert.InRange(run.World.Time.UnscaledTime - claimed, IncidentManager.RetryDelay - 0.1, IncidentManager.RetryDelay + 0.2);
            Assert.Equal(1, Figure(run, "offers_claimed"));
            Ledger.Balanced(run.World, "after the protection");

            var hose = run.Find<UpgradeManager>().GetUpgradeClone(CardPlay.HosePower)!;
            run.Host.RunUntil(() => hose.CurrentUpgradeLevel >= 1, 900, "a level of hose power bought at its spot");
            var ledger = Ledger.Balanced(run.World, "after the card");
            Assert.True(BadgeSinks.Total(save, BadgeSinks.Card) > 0 && ledger.InSinks >= BadgeSinks.Total(save, BadgeSinks.Card), ledger.ToString());
            Assert.Equal(0, run.World.ExceptionCount);
        }

        using var again = new GameRun(data, seed: 2);
        again.Host.RunFor(1.5);
        Ledger.Balanced(again.World, "after the restart");
        Assert.Equal(1, again.Find<GameManager>().FireDeptLevel);
        Assert.Equal(1, again.Find<ProgressManager>().CurrentPart);
        Assert.Null(again.World.FindObjectOfType<TutorialWaypoint>());
        var tutorialArea = again.World.FindObjectsOfType<Area>(includeInactive: true).Single(a => a.AreaName == "1");
        Assert.True(tutorialArea.NonFireDict[3], "the claimed protection was not rebuilt");
        Assert.True(tutorialArea.environmentObjects.Single(b => b.OrderID == 3).Transform.Find("ProtectedShield")!.GameObject.ActiveSelf);
        Assert.True(again.Find<UpgradeManager>().GetUpgradeClone(CardPlay.HosePower)!.CurrentUpgradeLevel >= 1, "the hose power level was not rebuilt");
    }

    private static bool Paid(ActiveSaveData save, string id) => save.ZoneSaveDataList.Exists(z => z.ID == id && z.IsPurchased);

    private static int Figure(GameRun run, string name) => Convert.ToInt32(GameBootstrap.ReportFigures(run.World)[name], CultureInfo.InvariantCulture);
}
