/*
 * Checks that the layer constants the code uses match the names a started game registers, and that
 * objects in the city sit on those layers.
 */
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class GameLayersTests
{
    [Fact]
    public void TheBootstrapNamesTheGamesLayersAndTheCityUsesThem()
    {
        using var run = new GameRun();
        var layers = run.World.Physics.Layers;

        Assert.Equal(GameLayers.Ground, layers.NameToLayer("Ground"));
        Assert.Equal(GameLayers.WaterDetect, layers.NameToLayer("WaterDetect"));
        // Layers are compared by name, so one matching object is enough to show the layer is in
        // use.
        Assert.Contains(run.World.FindObjectsOfType<Collider>(), c => layers.LayerToName(c.GameObject.Layer) == "Ground");
        Assert.Contains(run.World.FindObjectsOfType<EnvironmentObject>(), b => layers.LayerToName(b.GameObject.Layer) == "WaterDetect");
    }
}
