using _Game.Scripts.Flow;
using _QuillCore.Scripts.Analytics;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class AnalyticsTests
{
    [Theory]
    [InlineData(20, "d4t9wn")]
    [InlineData(21, null)]
    [InlineData(50, "n5j1fe")]
    public void LevelStartsAtMilestonesAlsoTrackTheirAttributionToken(int level, string? token)
    {
        using var data = new TempDataFolder();
        var path = data.File("analytics.jsonl");
        Orrin.Bind(new AnalyticsFileSink(path, data.Log));

        PublisherEvents.LevelStarted(level);

        var lines = File.ReadAllLines(path);
        Assert.Contains("\"level_started\"", lines[0], StringComparison.Ordinal);
        if (token is null)
        {
            Assert.Single(lines);
        }
        else
        {
            Assert.Equal(2, lines.Length);
            Assert.Contains(token, lines[1], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AnUnwritableAnalyticsFileCostsTheEventsAndIsReportedOnce()
    {
        using var data = new TempDataFolder();
        Orrin.Bind(new AnalyticsFileSink(Path.Combine(data.Path, "missing-folder", "analytics.jsonl"), data.Log));

        PublisherEvents.LevelStarted(1);
        PublisherEvents.LevelStarted(2);

        Assert.Single(data.Sink.Lines, l => l.Contains("Analytics events cannot be written", StringComparison.Ordinal));
    }
}
