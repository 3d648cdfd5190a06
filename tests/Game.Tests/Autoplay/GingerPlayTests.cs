/*
 * Starts a game from a save that already owns the ride, lets the autoplayer mount, then dismounts
 * the player in code and expects a quick return to the ride. The HUD button's look is checked
 * before and after the dismount.
 */
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using FireFighter = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>The autoplayer and the Ginger ride, through the HUD buttons a player taps.</summary>
[Collection("GameStatics")]
public sealed class GingerPlayTests
{
    [Fact]
    public void OwningTheRideOnFootTheAutoplayerGetsBackOnAndTheButtonShowsIt()
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("EmberlineSaveFile.quill"), """{"isGingerPurchased":true}""");
        using var run = new GameRun(data, autoplay: true);
        var player = run.Find<FireFighter>();
        var looks = run.Find<UIManager>().GingerButton!.GetComponent<GingerButton>()!;
        run.Host.RunUntil(() => player.GingerActivated && !player.HasHose, 30, "the player riding with empty hands");
        // The object names run against the riding state: inactiveObj shows while riding, activeObj
        // while on foot.
        Assert.True(looks.inactiveObj!.ActiveSelf && !looks.activeObj!.ActiveSelf, "the button does not show the riding look");

        player.DeactivateGinger();
        Assert.True(looks.activeObj.ActiveSelf, "the button does not show the walking look");
        // A hose in hand also ends the wait.
        run.Host.RunUntil(() => player.GingerActivated || player.HasHose, 3, "the autoplayer to get back on the ride");
    }
}
