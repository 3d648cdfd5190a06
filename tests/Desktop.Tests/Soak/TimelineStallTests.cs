using System.Globalization;
using System.Text.Json;

namespace Emberline.Desktop.Tests.Soak;

/// <summary>The stall rule the soak applies, on small timelines: minute by minute, areas open and fires put out so far.</summary>
public class TimelineStallTests
{
    [Theory]
    // Fires go out every minute.
    [InlineData("1:1 1:2 1:3 1:4 1:5 1:6 1:7 1:8 1:9 1:10 1:11", null)]
    // Nine quiet minutes are not yet a stall.
    [InlineData("1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:2", null)]
    // Ten quiet minutes from minute 1 (the one fire went out in the first minute).
    [InlineData("1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:2", 60.0)]
    // Ten quiet minutes from the start, the first area already open.
    [InlineData("1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0", 0.0)]
    // Quiet while no area is open does not count...
    [InlineData("0:0 0:0 0:0 0:0 0:0 0:0 0:0 0:0 0:0 0:0 1:1 1:2", null)]
    // ...but from the minute the first area opened in, ten quiet minutes do.
    [InlineData("0:0 0:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0", 120.0)]
    [InlineData("0:0 0:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:1", null)]
    // A stall late in the run, after steady progress: the last fire went out in the third minute.
    [InlineData("1:1 2:2 2:3 2:3 2:3 2:3 2:3 2:3 2:3 2:3 2:3 2:3 2:3", 180.0)]
    // A run shorter than ten minutes cannot stall.
    [InlineData("1:0 1:0 1:0", null)]
    public void TenQuietMinutesAfterTheFirstAreaOpenedAreAStall(string minutes, double? stallFrom)
    {
        Assert.Equal(stallFrom, TimelineStall.FirstStall(Timeline(minutes)));
    }

    [Fact]
    public void ATimelineWhereNoAreaEverOpenedIsAnError()
    {
        var error = Assert.Throws<InvalidDataException>(() => TimelineStall.FirstStall(Timeline("0:0 0:0 0:0")));
        Assert.Contains("No area opened", error.Message, StringComparison.Ordinal);
    }

    // "open:putOut" per minute, as the report writes it.
    private static JsonElement Timeline(string minutes)
    {
        var entries = minutes.Split(' ').Select((m, i) =>
        {
            var parts = m.Split(':');
            return string.Create(CultureInfo.InvariantCulture, $"{{\"second\":{(i + 1) * 60},\"areas_open\":{parts[0]},\"fires_extinguished\":{parts[1]}}}");
        });
        using var json = JsonDocument.Parse("[" + string.Join(",", entries) + "]");
        return json.RootElement.Clone();
    }
}
