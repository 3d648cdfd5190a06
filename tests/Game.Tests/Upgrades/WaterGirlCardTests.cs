using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.UI;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>
/// The carrier's card on the Water spot: on sale from the third stage, buying it hires her as her
/// zone does, and while she works it sells nothing more.
/// </summary>
[Collection("GameStatics")]
public sealed class WaterGirlCardTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheCardShowsFromStageThreeAndHiresTheCarrier(int level, bool onSale)
    {
        using var data = new TempDataFolder();
        CitySave.Write(level, badges: 40, level == 3 ? [.. CitySave.StageTwo, "c1_dept_3"] : CitySave.StageTwo);
        using var run = new GameRun(data);
        run.World.Screen.Width = 1280;
        run.World.Screen.Height = 720;
        run.Host.RunFor(2);
        var spot = run.World.FindObjectsOfType<UpgradePopupOpener>().Single(s => s.tabType == TabType.Water);
        run.Game.WalkTo(spot.Transform.Position);
        run.Host.RunUntil(() => spot.LastPopup is { IsOpen: true, IsLoading: false }, 5, "the Water menu to open");
        var card = spot.LastPopup!.CardOf(UpgradeCatalog.WaterGirlKey)!;
        Assert.Equal(onSale, card.GameObject.ActiveInHierarchy);
        if (!onSale)
        {
            return;
        }

        var carrier = run.Find<WaterGuyAI>();
        var price = (int)card.MyUpgradeBase!.CurrentCost;
        Assert.False(carrier.HasBought);
        run.Click(card.normalPurchaseButton!.button!);
        run.Host.RunFor(1);
        Assert.True(carrier.HasBought, "the card took the badges but did not hire her");
        Assert.Equal((40 - price, 1), (run.Game.Stack.BadgeCount, carrier.Hires));

        // Still on screen while she works, the card sells nothing more.
        Assert.False(card.normalPurchaseButton.button!.Interactable);
        run.Click(card.normalPurchaseButton.button);
        run.Host.RunFor(1);
        Assert.Equal((40 - price, 1), (run.Game.Stack.BadgeCount, carrier.Hires));
        Ledger.Balanced(run.World, "after the hire");
    }
}
