using System.Globalization;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Vehicles;

namespace Emberline.Game.Tests.Autoplay;

[Collection("GameStatics")]
public sealed class VehiclePlayTests
{
    /// <summary>
    /// City 1 with a hundred badges carried and the department's second stage claimed, as its offer
    /// would claim it: the built-in player buys the garage and the truck, drives to a far fire, puts
    /// it out with the cannon, and gets out again.
    /// </summary>
    [Fact]
    public void TheBuiltInPlayerBuysTheTruckDrivesToAFarFireAndSpraysItFromTheRoof()
    {
        using var data = new TempDataFolder();
        File.WriteAllBytes(data.File("EmberlineBadge.quill"), BitConverter.GetBytes(100));
        using var run = new GameRun(data, seed: 2, autoplay: true);
        run.Host.RunUntil(() => run.Find<GameManager>().ActiveSaveData.fireDeptLevel >= 1, 60, "department level 1");
        var stageTwo = run.World.FindObjectsOfType<GameObjectZone>(includeInactive: true).Single(z => z.MyData.ID == "c1_dept_2");
        stageTwo.GameObject.SetActive(true);
        stageTwo.CompleteAndSave();

        var truck = run.Find<Vehicle>();
        run.Host.RunUntil(() => truck.Enters >= 1, 400, "the truck driven");
        run.Host.RunUntil(() => truck.MuzzleController!.SpraySeconds >= 3, 200, "three seconds of cannon");
        run.Host.RunUntil(() => !truck.Controllable, 200, "the driver out again");

        var figures = GameBootstrap.ReportFigures(run.World);
        Assert.True(Convert.ToDouble(figures["vehicle_seconds"], CultureInfo.InvariantCulture) > 0);
        Assert.True(Convert.ToInt32(figures["vehicle_enters"], CultureInfo.InvariantCulture) >= 1);
        Assert.True(Convert.ToDouble(figures["cannon_seconds"], CultureInfo.InvariantCulture) >= 3);
        Assert.Equal(0L, Convert.ToInt64(figures["badges_unaccounted"], CultureInfo.InvariantCulture));
        Assert.Equal(0, run.World.ExceptionCount);
    }
}
