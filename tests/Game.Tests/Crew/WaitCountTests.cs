using _Game.Scripts.Economy;

namespace Emberline.Game.Tests.Crew;

[Collection("GameStatics")]
public sealed class WaitCountTests
{
    /// <summary>The wait-count upgrade opens as many wait areas as it counts (the first always), never more than there are.</summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void TheUpgradeOpensItsCountOfWaitAreas(int waitCount, int open)
    {
        using var crew = new CrewWorld();
        UpgradeValues.ChangeVolunteerWaitCount(waitCount);
        UpgradeValues.FireOnVolunteerWaitPurchased();
        crew.Game.RunFor(1);

        Assert.Equal(open, crew.Spawner.WaitAreas.Count(a => a.GameObject.ActiveInHierarchy));
        Assert.Equal(0, crew.World.ExceptionCount);
    }
}
