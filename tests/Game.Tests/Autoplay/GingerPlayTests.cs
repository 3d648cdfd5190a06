using _Game.Scripts.Flow;
using FireFighter = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>The autoplayer and the Ginger ride, through the HUD buttons a player taps.</summary>
[Collection("GameStatics")]
public sealed class GingerPlayTests
{
    [Fact]
    public void TheAutoplayerTakesTheOfferedRideAndRidesIt()
    {
        using var run = new GameRun(seed: 4, autoplay: true);
        run.Host.RunFor(150 - run.World.Time.UnscaledTime);

        Assert.True(run.Game.Save.isGingerPurchased, "the ride was never taken");
        var ridden = (double)RunTally.Figures(run.World)["ginger_seconds"];
        Assert.True(ridden > 10, $"ridden for {ridden} s only");
    }

    [Fact]
    public void OwningTheRideOnFootTheAutoplayerGetsBackOnAndTheButtonShowsIt()
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("EmberlineSaveFile.quill"), """{"isGingerPurchased":true}""");
        using var run = new GameRun(data, autoplay: true);
        var player = run.Find<FireFighter>();
        var looks = run.Find<UIManager>().GingerButton!;
        run.Host.RunUntil(() => player.GingerActivated && !player.HasHose, 30, "the player riding with empty hands");
        Assert.True(looks.inactiveObj!.ActiveSelf && !looks.activeObj!.ActiveSelf, "the button does not show the get-off look");

        player.DeactivateGinger();
        Assert.True(looks.activeObj.ActiveSelf, "the button does not show the get-on look");
        run.Host.RunUntil(() => player.GingerActivated || player.HasHose, 3, "the autoplayer to get back on the ride");
    }
}
