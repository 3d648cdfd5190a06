using System.Numerics;
using _Game.Scripts.Scenes.Water;
using Emberline.Platform;

namespace Emberline.Game.Tests.Water;

/// <summary>What the water supply shows a player: how many hoses a tanker still has, and how long until the next one comes.</summary>
[Collection("GameStatics")]
public sealed class TankerSignTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    public void TheTankerShowsTheHosesLeftAsOneIsTaken(int outlets)
    {
        using var water = new WaterWorld(WaterWorld.Plan(outlets));
        water.Fixture.PlacePlayer(WaterWorld.TankerPoint + new Vector3(-6f, 0f, 8f));
        var tanker = water.BringTanker();
        var label = tanker.GetComponentInChildren<TankerOutletLabel>()!.GetComponent<TextMesh>()!;
        water.Host.Step();
        Assert.Equal($"{outlets}/{outlets}", label.Text);

        water.CarryHoseTo(tanker, water.FirstSilo);
        water.Host.Step();

        Assert.Equal($"{outlets - 1}/{outlets}", label.Text);
    }

    /// <param name="waited">Game seconds since the spent tanker drove off.</param>
    /// <param name="shown">What the countdown over the respawn pad reads.</param>
    [Theory]
    [InlineData(0.1, "8 s")]
    [InlineData(3.5, "5 s")]
    [InlineData(7.5, "1 s")]
    public void TheRespawnPadCountsDownToTheNextTanker(double waited, string shown)
    {
        using var water = new WaterWorld(WaterWorld.Plan(outlets: 1));
        water.Fixture.PlacePlayer(WaterWorld.TankerPoint + new Vector3(-6f, 0f, 8f));
        var tanker = water.BringTanker();
        water.CarryHoseTo(tanker, water.FirstSilo);
        var coolDown = water.Manager.coolDownParent!;
        water.Host.RunUntil(() => coolDown.ActiveSelf, 20, "the spent tanker to start the cool-down");

        water.Host.RunFor(waited);

        var label = coolDown.GetComponentInChildren<CoolDownCountdown>()!.GetComponent<TextMesh>()!;
        Assert.Equal(shown, label.Text);
    }
}
