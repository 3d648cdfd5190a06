/*
 * Checks that claiming the ginger ride through the UI both switches it on for the current player
 * and reaches the saved progress.
 */
using _Game.Scripts.Flow;
using PlayerControl = _Game.Scripts.PlayerControl;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class HudTests
{
    [Fact]
    public void ClaimingTheGingerRideEnablesItAtOnceAndSavesIt()
    {
        using var run = new GameRun();
        var player = run.Find<PlayerControl.Player>();
        Assert.False(player.GingerEnabled);

        run.Find<UIManager>().OnGingerClaimed();

        Assert.True(player.GingerEnabled);
        // Loaded through a new save manager, so the flag is not simply read back from the player.
        Assert.True(new LocalDiskSaveManager().Load<ActiveSaveData>()!.isGingerPurchased);
    }
}
