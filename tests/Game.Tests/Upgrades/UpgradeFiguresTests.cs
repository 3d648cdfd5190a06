using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Upgrades;

[Collection("GameStatics")]
public sealed class UpgradeFiguresTests
{
    /// <summary>Purchases are counted from the saved records, so a reset one-off still counts; levels are the saved ones, a reset one gone.</summary>
    [Fact]
    public void TheReportCountsEveryPurchaseAndTellsEachSavedLevel()
    {
        using var data = new TempDataFolder();
        var speed = UpgradeFixture.Plain("speed");
        var refill = UpgradeFixture.Plain("refill", resettable: true);
        using (var game = UpgradeFixture.Start(data, speed, refill))
        {
            speed.GetClone()!.OnUpgraded();
            speed.GetClone()!.OnUpgraded();
            refill.GetClone()!.OnUpgraded();
            refill.GetClone()!.ResetUpgrade();
            game.GameManager.Save();
            game.Step();
        }

        using var again = UpgradeFixture.Start(data, speed, refill);
        var figures = GameBootstrap.ReportFigures(again.World);
        Assert.Equal(3L, figures["upgrades_bought"]);
        Assert.Equal(new SortedDictionary<string, int>(StringComparer.Ordinal) { ["speed"] = 2 }, figures["upgrade_levels"]);
    }
}
