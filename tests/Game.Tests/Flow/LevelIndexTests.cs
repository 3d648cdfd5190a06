/*
 * Covers how the level manager picks an index: from a save that points outside the list, and by a
 * random draw with hardly anything to choose from.
 */
using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class LevelIndexTests
{
    [Fact]
    public void ASavedLevelIndexOutsideTheListStartsLevelZeroAndSaysSo()
    {
        using var data = new TempDataFolder();
        // The save has to exist before the run starts, because the index is checked during
        // startup.
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelIndex = 7 });

        using var run = new GameRun(data);

        Assert.Equal(0, run.Find<LevelManager>().CurrentLevelIndex);
        Assert.NotNull(run.Find<LevelManager>().CurrentLevel);
        Assert.Contains(data.Sink.Errors, l => l.Contains("Saved level index 7", StringComparison.Ordinal));
    }

    /// <summary>
    /// With 3 levels and 2 tutorials only index 2 can be drawn, even when it is already current;
    /// with 3 tutorials nothing is left and the current index 1 stays. A draw insisting on a
    /// different level would never return there.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(3, 2, 2, 2)]
    [InlineData(3, 3, 1, 1)]
    [InlineData(3, 2, 0, 2)]
    public void RandomLevelDrawEndsWhenOnlyOneCandidateIsLeft(int levels, int tutorialLevels, int current, int expected)
    {
        using var run = new GameRun();
        var manager = run.Find<LevelManager>();
        var template = manager.levelList[0];
        manager.levelList.Clear();
        for (var i = 0; i < levels; i++)
        {
            manager.levelList.Add(template);
        }

        manager.tutorialLevelCount = tutorialLevels;
        manager.SetCurrentLevelIndex(current);

        Assert.Equal(expected, manager.RandomizeLevelIndex());
    }
}
