using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Cities;

namespace Emberline.Game.Tests.Scenes;

/// <summary>
/// A zone left half-paid keeps its badges only through its saved record, and records are found
/// by id: every such zone the city builds needs an id of its own.
/// </summary>
[Collection("GameStatics")]
public sealed class CityZoneIdTests
{
    [Fact]
    public void EveryZoneThatTakesBadgesHasItsOwnId()
    {
        using var run = new GameRun();
        var zones = run.World.FindObjectsOfType<BaseZone>(includeInactive: true)
            .Where(z => z is not RewardedZone and not FreeTutorialZone)
            .ToList();
        Assert.NotEmpty(zones);

        Assert.All(zones, z => Assert.False(string.IsNullOrWhiteSpace(z.MyData.ID), $"{z.Name} has no id"));
        var repeated = zones.GroupBy(z => z.MyData.ID).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(z => z.Name))}");
        Assert.Empty(repeated);
        Assert.Equal(CityOne.Table.Water.Silos.Count, zones.Count(z => z is SiloUpgradeZone));
        Assert.Single(zones.OfType<WaterTankerRespawnZone>());
    }
}
