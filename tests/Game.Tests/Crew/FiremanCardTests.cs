/*
 * Buys the team upgrade through the station menu in one game run, then opens a second run on the
 * same data folder to check that the bought count is still there.
 */
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.UI;

namespace Emberline.Game.Tests.Crew;

[Collection("GameStatics")]
public sealed class FiremanCardTests
{
    /// <summary>The station spot's card is the way to a team of four: bought once, the next call brings four down the pole, and a restart keeps it.</summary>
    [Fact]
    public void TheFiremanCardDoublesTheNextTeamAndIsKeptOverARestart()
    {
        using var data = new TempDataFolder();
        // Written before the run is built, so play starts with the 40 badges that the price is
        // later subtracted from.
        CitySave.Write(level: 2, badges: 40, CitySave.StageTwo);
        using (var run = new GameRun(data))
        {
            run.World.Screen.Width = 1280;
            run.World.Screen.Height = 720;
            run.Host.RunFor(2);
            var manager = run.Find<AssistantManager>();
            manager.SetAssistantsToFollow();
            run.Host.RunFor(6);
            Assert.Equal(2, manager.ActiveCount);

            var spot = run.World.FindObjectsOfType<UpgradePopupOpener>().Single(s => s.tabType == TabType.Dept);
            run.Game.WalkTo(spot.Transform.Position);
            // The pattern also fails while LastPopup is null, so the wait covers both the popup
            // appearing and its loading.
            run.Host.RunUntil(() => spot.LastPopup is { IsOpen: true, IsLoading: false }, 5, "the station menu to open");
            var card = spot.LastPopup!.CardOf(UpgradeCatalog.FiremanCountKey)!;
            Assert.True(card.GameObject.ActiveInHierarchy);
            // Read before the click, so the badge check uses the price paid whatever the card
            // shows afterwards.
            var price = (int)card.MyUpgradeBase!.CurrentCost;
            run.Click(card.normalPurchaseButton!.button!);
            run.Host.RunFor(1);
            Assert.Equal((40 - price, 4), (run.Game.Stack.BadgeCount, UpgradeValues.FiremanCount));

            manager.SetAssistantsToFollow();
            run.Host.RunFor(6);
            Assert.Equal(4, manager.ActiveCount);
            Assert.Equal(0, run.World.ExceptionCount);
            Ledger.Balanced(run.World, "after the card");
        }

        // The block above has already disposed the first run, and nothing is bought in this one.
        using var again = new GameRun(data);
        Assert.Equal(4, UpgradeValues.FiremanCount);
    }
}
