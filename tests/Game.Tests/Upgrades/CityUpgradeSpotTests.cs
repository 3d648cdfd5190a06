/*
 * Plays the first city from a prepared save through three runs on one folder. The first run writes
 * the state after the first fire, the second walks to the player's upgrade spot and buys hose
 * power with a tap, and the third checks that the level and the spent badges were kept. Each run
 * is disposed before the next one starts, because they share the same save.
 */
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.UI;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>City 1's upgrade spots after the first fire: walked to and stood on as a player does, bought from with taps.</summary>
[Collection("GameStatics")]
public sealed class CityUpgradeSpotTests
{
    [Fact]
    public void AfterTheFirstFireThePlayerSpotSellsHosePowerAndTheLevelIsThereAfterARestart()
    {
        using var data = new TempDataFolder();
        using (var seed = new GameRun(data))
        {
            // The flags, the finished zone records and the 20 badges together put the city past
            // its tutorial, so the test need not play it.
            var save = seed.Game.Save;
            save.fireDeptLevel = 1;
            save.isTutorialFinish = true;
            save.isFirstFireCleared = true;
            foreach (var id in new[] { "c1_tut_wp_start", "c1_silo_1", "c1_tut_tanker", "c1_tut_first_fire" })
            {
                save.ZoneSaveDataList.Add(new ZoneSaveData(id, true, 0, true));
            }

            save.BadgeCount = 20;
            seed.Game.GameManager.Save();
            seed.Host.Step();
        }

        using (var run = new GameRun(data))
        {
            // Set before anything is tapped, since a tap is aimed at the button's place on the
            // screen.
            run.World.Screen.Width = 1280;
            run.World.Screen.Height = 720;
            run.Host.RunFor(2);
            var spots = run.World.FindObjectsOfType<UpgradePopupOpener>(includeInactive: true);
            // Inactive spots are included because the Dept spot exists but is still hidden at this
            // point. Sorting by tab keeps the check free of the order in which objects are found.
            Assert.Equal(
                new[] { (TabType.Player, true), (TabType.Water, true), (TabType.Dept, false) },
                spots.Select(s => (s.tabType, s.GameObject.ActiveInHierarchy)).OrderBy(s => s.tabType).ToArray());

            run.Game.WalkTo(CityOne.Table.Upgrades.PlayerSpot);
            run.Host.RunUntil(() => PopupManager.Instance!.OpenedCounts.ContainsKey(nameof(PopupType.PopupUpgrade)), 3, "the menu to open");
            run.Host.RunFor(1);
            var menu = spots.Single(s => s.tabType == TabType.Player).LastPopup!;
            var card = menu.CardOf(UpgradeCatalog.HosePowerKey)!;
            Assert.True(card.GameObject.ActiveInHierarchy);
            Tap(run, card.normalPurchaseButton!.button!);
            run.Host.RunFor(1);
            // The first level takes 10 of the 20 badges; the same 10 must show up in the sinks
            // after the restart.
            Assert.Equal((1, 10), (card.MyUpgradeBase!.CurrentUpgradeLevel, run.Game.Stack.BadgeCount));
            Assert.Equal(1.2f, run.Game.Player.HoseHeadController!.hosePower, 3);
            Ledger.Balanced(run.World, "after the purchase");
        }

        using var again = new GameRun(data);
        again.Host.RunFor(1);
        Assert.Equal(1.2f, again.Game.Player.HoseHeadController!.hosePower, 3);
        Assert.Equal(10L, Ledger.Balanced(again.World, "after the restart").InSinks);
    }

    private static void Tap(GameRun run, Emberline.Platform.Button button)
    {
        // Press and release each get a step, so the game sees the pointer go down and then up.
        var at = button.RectTransform.GetScreenRect().Center;
        run.World.Input.SetPointer(0, at, true);
        run.Host.Step();
        run.World.Input.SetPointer(0, at, false);
        run.Host.Step();
    }
}
