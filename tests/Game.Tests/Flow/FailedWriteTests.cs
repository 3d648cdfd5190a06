using _Game.Scripts.Flow;
using Emberline.Game.Tests.Economy;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Flow;

/// <summary>
/// A progress file that cannot be written (here: something else stands at its path) is reported by
/// name, the game plays on from what it holds in memory, and the next write after the path is free
/// again puts all of it on disk.
/// </summary>
[Collection("GameStatics")]
public sealed class FailedWriteTests
{
    public static TheoryData<string, Action<GameHarness>, Func<GameHarness, string, bool>> Files => new()
    {
        {
            "EmberlineBadge.quill",
            game => game.GiveBadges(2),
            (game, path) => CountFileManager.Decode(File.ReadAllBytes(path)) == game.Stack.BadgeCount
        },
        {
            "EmberlineSaveFile.quill",
            game =>
            {
                game.Save.levelNumber += 3;
                game.GameManager.Save();
            },
            (game, path) => File.ReadAllText(path).Contains($"\"levelNumber\":{game.Save.levelNumber}", StringComparison.Ordinal)
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFailedWriteNamesTheFileAndTheNextWriteSavesEverything(string file, Action<GameHarness> change, Func<GameHarness, string, bool> holdsAll)
    {
        using var game = EconomyFixture.Plan().Start();
        var path = game.Data.File(file);
        File.Delete(path);
        Directory.CreateDirectory(path);

        change(game);
        game.Step();

        Assert.Contains(game.Errors, l => l.Contains("could not be saved", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
        Assert.Equal(0, game.World.ExceptionCount);

        // A failed write is tried again a moment later, not every frame.
        Directory.Delete(path);
        change(game);
        game.RunFor(ProgressFiles.RetrySeconds + 0.1);
        Assert.True(holdsAll(game, path), $"{file} does not hold what the game holds after the write that followed the failed one");
    }
}
