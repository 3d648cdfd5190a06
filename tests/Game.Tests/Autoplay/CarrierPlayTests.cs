using _Game.Scripts.Autoplay;
using Emberline.Game.Tests.WaterCarrier;

namespace Emberline.Game.Tests.Autoplay;

[Collection("GameStatics")]
public sealed class CarrierPlayTests
{
    /// <summary>
    /// At stage three the built-in player hires the water carrier by standing on her zone, leaves the
    /// tanker to her while she works, and hires her again once her zone is back.
    /// </summary>
    [Fact]
    public void TheBuiltInPlayerHiresTheCarrierWheneverHerZoneShows()
    {
        using var city = new CarrierRun(seed: 3, autoplay: true);
        var carrier = city.Carrier;
        carrier._activeSeconds = 20f;

        var player = city.Run.Find<_Game.Scripts.PlayerControl.Player>();
        var zone = carrier.holo!;
        city.RunUntil(() => carrier.HasBought, 120, "the built-in player hiring the carrier");

        // Hired by standing on her zone, not by some other way of buying her.
        Assert.InRange(System.Numerics.Vector3.Distance(player.Transform.Position, zone.Transform.Position), 0f, 1.3f);

        // Her tanker is hers while she works: it never goes for a hose of its own meanwhile.
        var autoplayer = city.Run.Find<Autoplayer>();
        city.SetLevels(0.05f, 0.05f);
        while (carrier.HasBought)
        {
            city.Run.Host.Step();
            Assert.NotEqual(AutoplayGoal.FetchTankerHose, autoplayer.Goal);
        }

        city.RunUntil(() => carrier.Hires == 2, 180, "the built-in player hiring her again");
        Assert.InRange(System.Numerics.Vector3.Distance(player.Transform.Position, zone.Transform.Position), 0f, 1.3f);
        Assert.Empty(city.Data.Sink.Errors);
    }
}
